/*
 * Checks that a reader which blocks forever on the main thread is reported with its input once the
 * deadline passes.
 */
using CsCheck;

namespace Ambra.Fuzzing;

public sealed class FuzzDeadlineTests : HostedTest
{
    [Fact]
    public void An_input_that_hangs_a_main_thread_reader_is_reported_by_its_deadline()
    {
        var release = new ManualResetEventSlim();

        var hang = Assert.Throws<TimeoutException>(() => Fuzz.RunOnMainThread(
            Gen.Const(new byte[] { 7, 8 }),
            new("Hanging", _ => release.Wait(), Reader.NeverThrows, long.MaxValue),
            () => Restart()));
        // Lets the abandoned thread finish; the timeout skipped Fuzz's own closing restart.
        release.Set();
        Restart();

        Assert.StartsWith("Hanging hung over one input", hang.Message);
        Assert.EndsWith(": Bwg=", hang.Message);
    }
}
