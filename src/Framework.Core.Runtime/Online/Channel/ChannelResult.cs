namespace Framework.Online.Channel;

/// <summary>What a channel answers: whether it worked, and a message for the user or the log.</summary>
public class ChannelResult
{
    public bool status = true;
    public string msg = "";

    public bool Success
    {
        get => status;
        set => status = value;
    }

    public string Message
    {
        get => msg;
        set => msg = value ?? "";
    }
}

public class InitializeResult : ChannelResult;

public class SubmitResult : ChannelResult;

public class PayResult : ChannelResult
{
    public static PayResult Failed(string? message) => new() { Success = false, Message = message ?? "" };
}

/// <summary>The account that a login gave, and the server that the player chose.</summary>
public class LoginResult : ChannelResult
{
    public long ServerId;

    public string Channel { get; set => field = value ?? ""; } = "";

    public string UserId { get; set => field = value ?? ""; } = "";

    public string Extension { get; set => field = value ?? ""; } = "";

    public string Nickname { get; set => field = value ?? ""; } = "";

    public string Avatar { get; set => field = value ?? ""; } = "";

    public static LoginResult Failed(string? message) => new() { Success = false, Message = message ?? "" };
}
