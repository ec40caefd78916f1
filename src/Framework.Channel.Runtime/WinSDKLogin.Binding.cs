using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.UI.View;
using Framework.UI.Window;

namespace Framework.Online.Channel;

public sealed class SDKLoginArg : OpenWindowArg
{
    public ChannelLoginRequest? Request;

    /// <summary>Gets the server id, the channel and the account.</summary>
    public Action<long, string, string>? Callback;

    /// <summary>Gets why the window ended without a login.</summary>
    public Action<string>? Failed;
}

public sealed class BindingWinSDKLogin : ViewBinding
{
    private const string Content = "SafeArea/FramePop/Content/";

    public readonly Label titleLabel;
    public readonly Dropdown serverDropdown;
    public readonly Toggle itemToggle;
    public readonly InputField channelInput;
    public readonly Label channelInputText;
    public readonly InputField accountInput;
    public readonly Label accountInputText;
    public readonly Button submitButton;
    public readonly Label submitLabel;

    public BindingWinSDKLogin(SceneObject gameObject)
        : base(gameObject)
    {
        titleLabel = RequireBoundComponent<Label>("SafeArea/FramePop/Title/TitleRuneText");
        serverDropdown = RequireBoundComponent<Dropdown>(Content + "Content/LoginRune_Dropdown");
        itemToggle = RequireBoundComponent<Toggle>(
            Content + "Content/LoginRune_Dropdown/Template/Viewport/Content/ItemToggle");
        channelInput = RequireBoundComponent<InputField>(Content + "Content/ChannelRune_InputField");
        channelInputText = RequireBoundComponent<Label>(
            Content + "Content/ChannelRune_InputField/TextArea/Input1RuneText");
        accountInput = RequireBoundComponent<InputField>(Content + "Content/AccountRune_InputField");
        accountInputText = RequireBoundComponent<Label>(
            Content + "Content/AccountRune_InputField/TextArea/Input2RuneText");
        submitButton = RequireBoundComponent<Button>(Content + "Bottom/SubmitButton");
        submitLabel = RequireBoundComponent<Label>(Content + "Bottom/SubmitButton/SubmitRuneText");
    }
}
