namespace Framework.Foundation.Messaging;

/// <summary>A message with one typed argument.</summary>
public sealed class NotifyMessageT1<T1> : NotifyMessage
{
    public T1 arg1 { get; set; } = default!;

    public static NotifyMessageT1<T1> Create(string name, T1 arg1)
    {
        var message = Take<NotifyMessageT1<T1>>(name);
        message.arg1 = arg1;
        return message;
    }

    public override void Dispose() => Pool<NotifyMessageT1<T1>>.Return(this);
}

/// <summary>A message with two typed arguments.</summary>
public sealed class NotifyMessageT1T2<T1, T2> : NotifyMessage
{
    public T1 arg1 { get; set; } = default!;

    public T2 arg2 { get; set; } = default!;

    public static NotifyMessageT1T2<T1, T2> Create(string name, T1 arg1, T2 arg2)
    {
        var message = Take<NotifyMessageT1T2<T1, T2>>(name);
        (message.arg1, message.arg2) = (arg1, arg2);
        return message;
    }

    public override void Dispose() => Pool<NotifyMessageT1T2<T1, T2>>.Return(this);
}

/// <summary>A message with three typed arguments.</summary>
public sealed class NotifyMessageT1T2T3<T1, T2, T3> : NotifyMessage
{
    public T1 arg1 { get; set; } = default!;

    public T2 arg2 { get; set; } = default!;

    public T3 arg3 { get; set; } = default!;

    public static NotifyMessageT1T2T3<T1, T2, T3> Create(string name, T1 arg1, T2 arg2, T3 arg3)
    {
        var message = Take<NotifyMessageT1T2T3<T1, T2, T3>>(name);
        (message.arg1, message.arg2, message.arg3) = (arg1, arg2, arg3);
        return message;
    }

    public override void Dispose() => Pool<NotifyMessageT1T2T3<T1, T2, T3>>.Return(this);
}
