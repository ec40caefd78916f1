/*
 * Sends Ask messages and keeps the text of each Note or Answer handed to its handlers, so a test
 * can tell packets routed to the module from replies given to a callback.
 */
using Framework.Online.Proto;

namespace Framework.Tests.Online;

/// <summary>A protocol module that keeps the texts which reach it.</summary>
public sealed class ModInbox : ModSingleton<ModInbox>
{
    public List<string> Texts { get; } = [];

    public void Ask(string text, Action<byte[]>? success = null, Action? fail = null) =>
        SendProto(new Ask { Text = text }, success, fail);

    /// <summary>
    /// Handlers are looked up by name, Handle_ plus the message's name, so a rename breaks the
    /// routing.
    /// </summary>
    private void Handle_Note(byte[] packet) => Texts.Add(ResolveProto<Note>(packet).Text);

    private void Handle_Answer(byte[] packet) => Texts.Add(ResolveProto<Answer>(packet).Text);
}
