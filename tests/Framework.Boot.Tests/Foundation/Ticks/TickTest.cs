using Framework.Foundation.Ticks;

namespace Framework.Tests.Foundation.Ticks;

/// <summary>A test whose ticks keep a journal: "+a" entered, "a" ticked, "-a" left, "~a" disposed.</summary>
public abstract class TickTest : FrameworkTest
{
    private readonly List<string> journal = [];

    protected static void Fail() => throw new FormatException("failed");

    /// <summary>A tick that ends in the given frame after each entry.</summary>
    protected Probe NewProbe(string name, int frames = int.MaxValue) => new(name, frames, journal);

    /// <summary>What has happened since the last call.</summary>
    protected string News()
    {
        var news = string.Join(' ', journal);
        journal.Clear();
        return news;
    }

    /// <summary>What happens in each of the next frames, with "|" between them.</summary>
    protected string NextFrames(int count)
    {
        journal.Clear();
        return string.Join('|', Enumerable.Range(0, count).Select(_ =>
        {
            Step();
            return News();
        }));
    }

    protected sealed class Probe(string name, int frames, List<string> journal) : Tick
    {
        private int framesLeft;

        public Action? Entering { get; set; }

        public Action? Ticking { get; set; }

        public Action? Leaving { get; set; }

        public override void OnEnter()
        {
            framesLeft = frames;
            Note("+", Entering);
        }

        public override bool OnTick(float delta)
        {
            Note("", Ticking);
            return --framesLeft > 0;
        }

        public override void OnLeave() => Note("-", Leaving);

        public override void Dispose() => Note("~", base.Dispose);

        private void Note(string sign, Action? then)
        {
            journal.Add(sign + name);
            then?.Invoke();
        }
    }
}
