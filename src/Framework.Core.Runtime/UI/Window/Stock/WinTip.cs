/*
 * Shows toasts inside one window: each text goes into a copy of a template object, and the
 * messages already showing slide up to make room. The static entries hand a text to the window
 * manager. The first open shows it and starts a poll; a reopen shows it at once if nothing is
 * showing or waiting, and queues it otherwise. Each poll either shows the next queued text or
 * retires the oldest message if it has aged enough. Message objects pass from the queue of shown
 * messages to a pool, from which later texts take them again.
 */
using System.Globalization;
using System.Numerics;
using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.Text;
using Framework.Foundation;
using Framework.Foundation.Ticks;
using Framework.UI.View;

namespace Framework.UI.Window.Stock;

public sealed class TipArg : OpenWindowArg
{
    public string content = "";
}

public sealed class BindingWinTip : ViewBinding
{
    /// <summary>The template of a message.</summary>
    public readonly ViewGameObject? goMsg;
    public readonly Label? textContent;

    public BindingWinTip(SceneObject gameObject)
        : base(gameObject)
    {
        // A missing child leaves null here without an error; the failure comes when Template is
        // first read.
        goMsg = transform.Find("Content")?.GetComponent<ViewGameObject>();
        textContent = transform.Find("Content/TextContent")?.GetComponent<Label>();
    }
}

/// <summary>Toasts: short messages that appear one after the other, push the older ones up, and go away.</summary>
public class WinTip : WinBase
{
    private const float PollSeconds = 0.3f;
    private const float LifeSeconds = 2;
    private const int MostShown = 6;

    private readonly Stack<SceneObject> pool = new();
    private readonly Queue<Msg> msgs = new();
    private readonly Queue<string> queue = new();
    private BindingWinTip bindings = null!;

    private SceneObject Template => bindings.goMsg?.SceneObject
        ?? throw new InvalidOperationException("The toast window needs a child Content with a ViewGameObject.");

    /// <summary>Shows a text, unless it is empty or the application is quitting.</summary>
    public static void OpenInstance(string? content)
    {
        if (!string.IsNullOrEmpty(content) && !MonoSingletonLifecycle.IsShuttingDown)
            SysWindow.Instance.OpenWindow(FrameworkWinDefine.Tip, new TipArg { content = content });
    }

    /// <summary>Answers whether a server's result code is an error, and then shows its text of "PBError".</summary>
    public static bool OpenInstance(long code)
    {
        // Zero and negative codes count as success and look up no text. The answer does not depend
        // on showing one: during shutdown a code of 5 still gives true.
        if (code > 0 && !MonoSingletonLifecycle.IsShuttingDown)
            OpenInstance(Localization.Get("PBError", code.ToString(CultureInfo.InvariantCulture)));
        return code > 0;
    }

    protected override void PostCreate()
    {
        base.PostCreate();
        bindings = new(SceneObject);
    }

    protected override void PostOpen(OpenWindowArg? arg)
    {
        base.PostOpen(arg);
        // The template serves only as the source of copies, so it must not show as a message
        // itself.
        Template.SetActive(false);
        TickBehaviour.Get(this, unscaleTime: true).Loop(PollSeconds, _ => Poll());
        Show(ContentOf(arg));
    }

    protected override void OnReOpen(OpenWindowArg? arg)
    {
        base.OnReOpen(arg);
        // While anything shows or waits, new texts go through the queue, which keeps their order
        // and leaves the older messages time to slide. Of three texts sent together, the first
        // shows at once and the others about 0.3 and 0.6 seconds later.
        if (msgs.Count > 0 || queue.Count > 0)
            queue.Enqueue(ContentOf(arg));
        else
            Show(ContentOf(arg));
    }

    /// <summary>
    /// An open without a TipArg, even one with null, throws here inside the window's hook.
    /// </summary>
    private static string ContentOf(OpenWindowArg? arg) =>
        arg is TipArg tip ? tip.content : throw new ArgumentException("The toast window needs a TipArg.", nameof(arg));

    private void Poll()
    {
        // One step per poll, and waiting texts come first. While the queue has entries no message
        // is retired for its age, only for exceeding MostShown.
        if (queue.TryDequeue(out var content))
            Show(content);
        else if (msgs.TryPeek(out var oldest) && Time.Scaled - oldest.time > LifeSeconds)
            RemoveOldest();
    }

    private void Show(string content)
    {
        var message = TakeMessageObject();
        message.Find("TextContent")!.GetComponent<Label>()!.Text = content;

        // The older ones move before the new message joins the queue, so that the new one keeps
        // index 0 and the lowest place.
        foreach (var older in msgs)
            older.MoveUp();

        var msg = new Msg(message, Time.Scaled);
        msgs.Enqueue(msg);
        msg.Unfold();
        // Each call adds one message, so removing one is enough: the seventh drives out the first
        // and six remain.
        if (msgs.Count > MostShown)
            RemoveOldest();
    }

    private Transform TakeMessageObject()
    {
        if (!pool.TryPop(out var message))
        {
            message = Template.Clone();
            TransformKit.SetParent(message.Transform, Transform);
        }

        // Objects from the pool were switched off when they were retired, so they must be switched
        // on again.
        message.SetActive(true);
        return message.Transform;
    }

    private void RemoveOldest()
    {
        var message = msgs.Dequeue().transform.SceneObject;
        message.SetActive(false);
        pool.Push(message);
    }

    private sealed record Msg(Transform transform, float time)
    {
        private const float SlideSeconds = 0.2f;
        private const float UnfoldSeconds = 0.1f;

        /// <summary>How many messages have come after this one.</summary>
        private int index;

        /// <summary>
        /// The newest message lies at a height of 500 and each later one lifts it by 110: after two
        /// more it is at 500 + 110 * 2 = 720.
        /// </summary>
        private Vector3 Place => new(0, 500 + 110 * index, 0);

        private TickBehaviour Runner => TickBehaviour.Get(transform, unscaleTime: true);

        // It waits for the older ones to make room.
        public void Unfold()
        {
            (transform.LocalPosition, transform.LocalScale) = (Place, new(1, 0, 1));
            // The delay equals the slide of the older messages. Until it ends the height scale of
            // 0 hides the new one, which then grows to full height in 0.1 seconds.
            Runner.Sequence(
                TickDelay.Get(SlideSeconds, null),
                TickLerpFloat.Get(0, 1, UnfoldSeconds, (_, v) => transform.LocalScale = new(1, v, 1)));
        }

        public void MoveUp()
        {
            // The index must rise first, because Place is computed from it. The slide starts from
            // the current position, so a message pushed again in mid-slide does not jump.
            index++;
            transform.LocalScale = Vector3.One;
            Runner.LerpVector3(transform.LocalPosition, Place, SlideSeconds, (_, at) => transform.LocalPosition = at);
        }
    }
}
