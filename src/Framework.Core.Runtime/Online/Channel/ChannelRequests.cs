namespace Framework.Online.Channel;

public class ChannelRoleInfo
{
    public string ServerId = "";
    public string ServerName = "";
    public string RoleId = "";
    public string RoleName = "";
    public int Level;
    public int VipLevel;
    public string Extension = "";
}

public enum ChannelRoleEventType
{
    Created = 0,
    Entered = 1,
    LevelChanged = 2,
}

/// <summary>A moment in a role's life that the channel wants to hear of.</summary>
public class ChannelRoleEvent
{
    public ChannelRoleEventType Type = ChannelRoleEventType.Created;
    public ChannelRoleInfo? Role;
}

public class ChannelPaymentRequest
{
    public string OrderId = "";
    public string ProductId = "";
    public string StoreProductId = "";
    public string ProductName = "";
    public double Amount;
    public string Currency = "";
    public string NotifyUrl = "";
    public ChannelRoleInfo? Role;
    public string Extension = "";
}

public class ChannelServerOption
{
    public long Id;
    public string Name = "";
}

/// <summary>What a login window shows and lets the player choose.</summary>
public class ChannelLoginRequest
{
    /// <summary>In place of the window's own title, unless blank.</summary>
    public string? Title;

    /// <summary>In place of the submit button's own text, unless blank.</summary>
    public string? SubmitText;

    /// <summary>Runs once the window shows.</summary>
    public Action? OnOpened;

    public string DefaultChannel = "Ambra";
    public string DefaultAccount = "local";

    /// <summary>The server to select; 0 for the one chosen last time.</summary>
    public long PreferredServerId;

    public List<ChannelServerOption> Servers = [];

    /// <summary>Whether the player may not change the channel and the account.</summary>
    public bool ReadOnlyIdentity;

    public bool CloseOnSubmit = true;
}
