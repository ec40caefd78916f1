namespace Framework.Foundation.Messaging;

/// <summary>A message with one untyped argument.</summary>
public sealed class NotifyMessageGenericT1 : NotifyMessage
{
    public object? arg1 { get; set; }

    public static NotifyMessageGenericT1 Create(string name, object? args1)
    {
        var message = Take<NotifyMessageGenericT1>(name);
        message.arg1 = args1;
        return message;
    }

    public override void Dispose() => Pool<NotifyMessageGenericT1>.Return(this);
}

/// <summary>A message with two untyped arguments.</summary>
public sealed class NotifyMessageGenericT1T2 : NotifyMessage
{
    public object? arg1 { get; set; }

    public object? arg2 { get; set; }

    public static NotifyMessageGenericT1T2 Create(string name, object? args1, object? args2)
    {
        var message = Take<NotifyMessageGenericT1T2>(name);
        (message.arg1, message.arg2) = (args1, args2);
        return message;
    }

    public override void Dispose() => Pool<NotifyMessageGenericT1T2>.Return(this);
}

/// <summary>A message with three untyped arguments.</summary>
public sealed class NotifyMessageGenericT1T2T3 : NotifyMessage
{
    public object? arg1 { get; set; }

    public object? arg2 { get; set; }

    public object? arg3 { get; set; }

    public static NotifyMessageGenericT1T2T3 Create(string name, object? args1, object? args2, object? args3)
    {
        var message = Take<NotifyMessageGenericT1T2T3>(name);
        (message.arg1, message.arg2, message.arg3) = (args1, args2, args3);
        return message;
    }

    public override void Dispose() => Pool<NotifyMessageGenericT1T2T3>.Return(this);
}

/// <summary>A message with four untyped arguments.</summary>
public sealed class NotifyMessageGenericT1T2T3T4 : NotifyMessage
{
    public object? arg1 { get; set; }

    public object? arg2 { get; set; }

    public object? arg3 { get; set; }

    public object? arg4 { get; set; }

    public static NotifyMessageGenericT1T2T3T4 Create(
        string name, object? args1, object? args2, object? args3, object? args4)
    {
        var message = Take<NotifyMessageGenericT1T2T3T4>(name);
        (message.arg1, message.arg2, message.arg3, message.arg4) = (args1, args2, args3, args4);
        return message;
    }

    public override void Dispose() => Pool<NotifyMessageGenericT1T2T3T4>.Return(this);
}

/// <summary>A message with five untyped arguments.</summary>
public sealed class NotifyMessageGenericT1T2T3T4T5 : NotifyMessage
{
    public object? arg1 { get; set; }

    public object? arg2 { get; set; }

    public object? arg3 { get; set; }

    public object? arg4 { get; set; }

    public object? arg5 { get; set; }

    public static NotifyMessageGenericT1T2T3T4T5 Create(
        string name, object? args1, object? args2, object? args3, object? args4, object? args5)
    {
        var message = Take<NotifyMessageGenericT1T2T3T4T5>(name);
        (message.arg1, message.arg2, message.arg3, message.arg4, message.arg5) = (args1, args2, args3, args4, args5);
        return message;
    }

    public override void Dispose() => Pool<NotifyMessageGenericT1T2T3T4T5>.Return(this);
}
