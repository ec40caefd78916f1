using Ambra.Logging;
using Google.Protobuf;
using static Framework.Online.Net.OnlineSessionFailureKind;

namespace Framework.Online.Net;

// A step's one exchange with the server, from its message to its reply or its failure.
public sealed partial class OnlineSession
{
    private readonly record struct HandshakeSend(
        OnlineSession Session, IMessage Message, string ExpectedResponse, Action<byte[]> Response, Action? Fail);

    /// <summary>
    /// What the connection calls back for a handshake. The connection forgets both callbacks before it calls either,
    /// so a record that has been called is free to carry the next handshake, and a heartbeat makes none.
    /// </summary>
    private sealed class Handshake
    {
        private readonly OnlineSession session;
        private OnlineSessionContext? step;
        private Action<byte[]>? response;
        private Action? fail;

        public Handshake(OnlineSession session)
        {
            this.session = session;
            OnResponse = Respond;
            OnFailure = Fail;
        }

        public Action<byte[]> OnResponse { get; }

        public Action OnFailure { get; }

        public bool IsFree => step is null;

        public void Begin(OnlineSessionContext step, Action<byte[]> response, Action? fail) =>
            (this.step, this.response, this.fail) = (step, response, fail);

        private void End() => (step, response, fail) = (null, null, null);

        private void Respond(byte[] packet)
        {
            var (step, response) = (this.step!, this.response!);
            End();
            session.RunPhase(step, static (_, reply) => reply.response(reply.packet), (response, packet));
        }

        private void Fail()
        {
            var (step, fail) = (this.step!, this.fail);
            End();
            if (step.IsCurrent)
                Guarded.Raise(fail);
            step.Fail(Transport, "The session request was not confirmed.");
        }
    }
}
