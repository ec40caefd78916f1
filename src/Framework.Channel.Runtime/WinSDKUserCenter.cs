/*
 * Shows the account saved in MgrDoc and offers a logout through MgrChannel. PostCreate binds the
 * widgets before PostOpen writes the account line, and the buttons act on their own without
 * touching that line.
 */
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.Foundation.Storage;
using Framework.UI;
using Framework.UI.View;
using Framework.UI.Window;
using Framework.UI.Window.Stock;

namespace Framework.Online.Channel;

/// <summary>The user centre's widgets; a missing one stays null.</summary>
public sealed class BindingWinSDKUserCenter(SceneObject gameObject) : ViewBinding(gameObject)
{
    /// <summary>
    /// Field initializers run before the base constructor, so these lookups use the constructor's
    /// parameter and not what ViewBinding sets up.
    /// </summary>
    public readonly Label? title = gameObject.Transform.Find("Content/Title/TextTitle")?.GetComponent<Label>();
    public readonly Button? closeButton = gameObject.Transform.Find("Content/Title/ButtonClose")?.GetComponent<Button>();
    public readonly Label? accountLine = gameObject.Transform.Find("Content/Content/TextId")?.GetComponent<Label>();
    public readonly Button? logoutButton =
        gameObject.Transform.Find("Content/Content/ButtonLogout")?.GetComponent<Button>();
}

/// <summary>The built-in channel's user centre: the account, and a logout that leaves the window open.</summary>
public class WinSDKUserCenter : WinBase
{
    private BindingWinSDKUserCenter bindings = null!;

    public static void OpenInstance() => SysWindow.Instance.OpenWindowAsync(FrameworkWinDefine.SDKUserCenter);

    protected override void PostCreate()
    {
        base.PostCreate();
        bindings = new(SceneObject);
    }

    protected override void PostOpen(OpenWindowArg? arg)
    {
        base.PostOpen(arg);
        // Reads the same "Account" key that WinSDKRegister writes, and falls back to an empty
        // name. It is read on opening, so an account changed while the window is open shows at the
        // next opening.
        var account = MgrDoc.Instance.GetString("Account", "") ?? "";
        bindings.accountLine?.Text =
            Localization.Format(LocalizationDomain.Framework, nameof(WinSDKUserCenter), "Account", account);
    }

    public void OnButtonClickClose(SceneObject go) => Close();

    public void OnButtonClickLogout(SceneObject go) => MgrChannel.Instance.Logout();
}
