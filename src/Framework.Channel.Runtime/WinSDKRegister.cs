/*
 * Shows a sign-up form that checks its fields locally, saves the account name in MgrDoc and passes
 * it to a callback. PostCreate binds the widgets, and PostOpen then resets the fields, errors and
 * password masking. Typing in either password field refreshes the mismatch error, but submit
 * repeats the checks itself and decides alone. A valid submit saves, calls back and then closes,
 * in that order, because PreClose drops the callback.
 */
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;
using Framework.Foundation.Storage;
using Framework.UI;
using Framework.UI.View;
using Framework.UI.Window;
using Framework.UI.Window.Stock;

namespace Framework.Online.Channel;

public sealed class SDKRegisterArg : OpenWindowArg
{
    public Action<string>? Callback;
}

/// <summary>The sign-up window's widgets; a missing one stays null.</summary>
public sealed class BindingWinSDKRegister : ViewBinding
{
    private const string Content = "FramePop/Content/Content/";

    public readonly Button? closeButton;
    public readonly Label? title;
    public readonly InputField? accountInput;
    public readonly Label? accountError;
    public readonly InputField? passwordInput;
    public readonly Label? passwordError;
    public readonly InputField? confirmInput;
    public readonly Label? confirmError;
    public readonly Button? showPasswordButton;
    public readonly Image? hiddenImage;
    public readonly Image? shownImage;
    public readonly Button? submitButton;
    public readonly Label? submitLabel;

    public BindingWinSDKRegister(SceneObject gameObject)
        : base(gameObject)
    {
        closeButton = Find<Button>("FramePop/ButtonClose");
        title = Find<Label>("FramePop/TextTitle");
        accountInput = Find<InputField>(Content + "InputFieldAccount");
        accountError = Find<Label>(Content + "InputFieldAccount/TextAccountError");
        passwordInput = Find<InputField>(Content + "InputFieldPassword");
        passwordError = Find<Label>(Content + "InputFieldPassword/TextPasswordError");
        confirmInput = Find<InputField>(Content + "InputFieldConfirmPassword");
        confirmError = Find<Label>(Content + "InputFieldConfirmPassword/TextConfirmPasswordError");
        showPasswordButton = Find<Button>(Content + "ButtonShowPassword");
        hiddenImage = Find<Image>(Content + "ButtonShowPassword/ImageHidePassword");
        shownImage = Find<Image>(Content + "ButtonShowPassword/ImageShowPassword");
        submitButton = Find<Button>("FramePop/Content/ButtonSubmit");
        submitLabel = Find<Label>("FramePop/Content/ButtonSubmit/TextSubmit");
    }

    /// <summary>
    /// Gives null both when the path has no object and when the object lacks the component, so
    /// users of these fields go through null checks.
    /// </summary>
    private T? Find<T>(string path)
        where T : class => transform.Find(path)?.GetComponent<T>();
}

/// <summary>
/// Signs up an account of the built-in channel. The two passwords are compared with each other and then dropped:
/// they are never stored or sent.
/// </summary>
public class WinSDKRegister : WinBase
{
    private const string Table = nameof(WinSDKRegister);

    private BindingWinSDKRegister bindings = null!;
    private Action<string>? callback;
    private bool showPassword;

    public static void OpenInstance(Action<string>? callback) =>
        SysWindow.Instance.OpenWindowAsync(FrameworkWinDefine.SDKRegister, new SDKRegisterArg { Callback = callback });

    protected override void PostCreate()
    {
        base.PostCreate();
        bindings = new(SceneObject);
    }

    protected override void PostOpen(OpenWindowArg? arg)
    {
        base.PostOpen(arg);
        callback = (arg as SDKRegisterArg)?.Callback;
        showPassword = false;
        // Offers the account saved last, or "local" if there is none.
        bindings.accountInput?.Text = MgrDoc.Instance.GetString("Account", "local") ?? "local";
        bindings.passwordInput?.Text = "";
        bindings.confirmInput?.Text = "";
        ShowError(bindings.accountError, null);
        ShowError(bindings.passwordError, null);
        ShowError(bindings.confirmError, null);
        // Must follow the reset of showPassword, so that a window opened again does not start with
        // its passwords readable.
        DrawPasswordState();
    }

    protected override void PreClose()
    {
        // Closing without a valid submit therefore tells the caller nothing, not even that sign-up
        // was cancelled.
        callback = null;
        base.PreClose();
    }

    public void OnButtonClickClose(SceneObject go) => Close();

    public void OnButtonClickShowPassword(SceneObject go)
    {
        showPassword = !showPassword;
        DrawPasswordState();
    }

    public void OnInputTextChangeFieldPassword(SceneObject go, string text)
    {
        var confirmation = bindings.confirmInput?.Text ?? "";
        // An empty confirmation is left alone, so no error appears while the first password is
        // still being typed. With "abc" confirmed, typing "abcd" here shows the error and going
        // back to "abc" hides it.
        if (confirmation.Length > 0)
            ShowError(bindings.confirmError, text != confirmation ? "PasswordError" : null);
    }

    public void OnInputTextChangeFieldConfirmPassword(SceneObject go, string text) =>
        ShowError(bindings.confirmError, text != (bindings.passwordInput?.Text ?? "") ? "PasswordError" : null);

    public void OnButtonClickSubmit(SceneObject go)
    {
        // Outer spaces are cut from the account but kept in the password: " bob " is saved as
        // "bob", while a password of one space counts as filled in.
        var account = (bindings.accountInput?.Text ?? "").Trim();
        var password = bindings.passwordInput?.Text ?? "";
        var accountMissing = account.Length == 0;
        var passwordMissing = password.Length == 0;
        // An empty password reports just that it is required, even if the confirmation holds
        // "abc". If the confirmation field is missing from the scene, it reads as "", so a filled
        // password cannot pass.
        var mismatch = !passwordMissing && password != (bindings.confirmInput?.Text ?? "");
        // The three labels are updated before the return, so that several errors show together and
        // settled ones disappear.
        ShowError(bindings.accountError, accountMissing ? "AccountRequired" : null);
        ShowError(bindings.passwordError, passwordMissing ? "PasswordRequired" : null);
        ShowError(bindings.confirmError, mismatch ? "PasswordError" : null);
        if (accountMissing || passwordMissing || mismatch)
            return;

        MgrDoc.Instance.SetString("Account", account);
        // Runs after the save, so the caller can already read the new account, and before Close,
        // which would clear the callback.
        callback?.Invoke(account);
        Close();
    }

    /// <summary>
    /// A null key hides the label and leaves its old text in place; another key sets the text
    /// before showing it.
    /// </summary>
    private static void ShowError(Label? label, string? key)
    {
        if (label is null)
            return;

        if (key is not null)
            label.Text = Localization.Get(LocalizationDomain.Framework, Table, key);
        label.SceneObject.SetActive(key is not null);
    }

    private void DrawPasswordState()
    {
        foreach (var input in (ReadOnlySpan<InputField?>)[bindings.passwordInput, bindings.confirmInput])
        {
            if (input is null)
                continue;

            input.IsPassword = !showPassword;
            // Changing IsPassword is followed by a label update, so that text already typed is
            // redrawn masked or plain.
            input.UpdateLabel();
        }

        // The two images take opposite states, so one shows at a time: the hidden one while
        // passwords are masked.
        bindings.hiddenImage?.SceneObject.SetActive(!showPassword);
        bindings.shownImage?.SceneObject.SetActive(showPassword);
    }
}
