/*
 * Joins one root folder to each template's relative path.
 */
namespace Framework.UI.Window;

/// <summary>The paths of the framework's own window templates.</summary>
public static class FrameworkWinDefine
{
    /// <summary>
    /// The closing slash is needed because the parts are joined as they stand: Tip gives
    /// "Assets/Framework/Content/UI/Window/WinTip.prefab".
    /// </summary>
    private const string Folder = "Assets/Framework/Content/UI/Window/";

    public static string SDKLogin => Folder + "SDK/WinSDKLogin.prefab";

    public static string SDKPay => Folder + "SDK/WinSDKPay.prefab";

    public static string SDKRegister => Folder + "SDK/WinSDKRegister.prefab";

    public static string SDKUserCenter => Folder + "SDK/WinSDKUserCenter.prefab";

    public static string Tip => Folder + "WinTip.prefab";

    public static string ViewRootH => Folder + "ViewRootH.prefab";

    public static string ViewRootV => Folder + "ViewRootV.prefab";

    public static string Wait => Folder + "WinWait.prefab";
}
