/*
 * Sets the updater against a server that cheats, and checks that it stops with the right message
 * while the second release stays installed. The table of attacks pairs a change to the server's
 * answers with the start of the error it must cause, and one theory runs the entries by name. That
 * theory first installs Second and serves an honest Third, so that only the change made afterwards
 * can make the update fail. The helpers at the end build the false answers: payloads signed
 * rightly or wrongly, LZMA streams with altered bytes, and responses that do not end.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Ambra.Logging;
using Ambra.Testing;
using Framework.Resources.Releases;
using Framework.Resources.Updates;
using Microsoft.AspNetCore.Http;
using static Framework.Tests.Resources.Updates.TestRelease;

namespace Framework.Tests.Resources.Updates;

/// <summary>A device on the second release meets a server that offers a third, and cheats.</summary>
public sealed class HostileServerTests : UpdaterTest
{
    private const string Envelope = "release.json";
    private const string Wire = "game.ab.zip";

    /// <summary>
    /// These prefixes tell which stage gave up: the manifest, the version, the transfer or the
    /// bundle's content. The tests compare only the start of the message, so what the updater
    /// appends after it is free to vary.
    /// </summary>
    private const string Rejected = "The resource manifest was rejected: ";
    private const string Rollback = "The downloaded resource version was rejected: ";
    private const string NoEnvelope = "Could not download the resource manifest: ";
    private const string NoBundle = "Could not download game.ab: ";
    private const string BadBundle = "Resource validation failed for game.ab: ";
    private const string BadSignature = Rejected + "Release signature verification failed.";
    private const string Damaged = BadBundle + "LZMA data is damaged.";
    private const string BadHeader = BadBundle + "LZMA header exceeds its signed output or dictionary limits.";

    /// <summary>
    /// Shorter than the sixty seconds of silence that end an attempt in ResumableFileDownloadTests,
    /// so a dripping bundle has to run into a limit on the whole download instead.
    /// </summary>
    private static readonly TimeSpan DripInterval = TimeSpan.FromSeconds(50);
    private static readonly TestRelease Third = Second.With(3, [new("game.ab", "game 3", ResourceDelivery.Required)]);

    /// <summary>
    /// The lambdas run only inside the test, after Third is being served. Some values sit just past
    /// a border: a declared length of 7 for the six bytes of "game 3", and a dictionary of 64 MiB
    /// plus one byte. The malformed text is 0xC3, which opens a two-byte UTF-8 sequence, followed
    /// by 0x28, which cannot continue one. The case with the same sequence reuses number 2 for
    /// other content, because 2 is what the device has installed.
    /// </summary>
    private static readonly Dictionary<string, (Action<HostileServerTests> Arrange, string Error)> Attacks = new()
    {
        ["wrong key"] = (test => test.AnswerSigned(ThirdPayload(), SignWithAnotherKey()), BadSignature),
        ["altered payload"] = (
            test => test.AnswerSigned(ThirdPayload("evil.ab"), TestKey.Sign(ThirdPayload())), BadSignature),
        ["traversal in a name"] = (
            test => test.AnswerSigned(ThirdPayload("../game.ab")),
            Rejected + "Update payload path contains an unsafe component: ../game.ab"),
        ["rollback"] = (test => test.Serve(First), Rollback + "Release sequence rollback is not allowed."),
        ["same sequence, other content"] = (
            test => test.Serve(Third.With(2, [])),
            Rollback + "A release sequence cannot identify two different signed payloads."),
        ["byte-order mark"] = (
            test => test.AnswerEnvelope('\uFEFF' + Third.Envelope), Rejected + "Release envelope JSON is invalid."),
        ["malformed text"] = (
            test => test.Answer(Envelope, [0xC3, 0x28]), "The downloaded resource manifest is not valid UTF-8: "),
        ["no envelope"] = (
            test => test.Answer(Envelope, Results.NotFound().ExecuteAsync),
            NoEnvelope + "The server answered with HTTP status 404."),
        ["endless envelope"] = (test => test.Answer(Envelope, Flood), "The resource manifest exceeds its size limit."),
        ["dripped envelope"] = (test => test.DripEnvelope(), NoEnvelope + "The request timed out."),
        ["envelope led off the device"] = (
            test => test.Answer(Envelope, LeadAway), NoEnvelope + "The redirect was refused."),
        ["swapped bundle"] = (
            test => test.Answer(Wire, Compress("game 1")),
            BadBundle + "Update payload hash does not match its signed metadata: game.ab"),
        ["endless bundle"] = (
            test => test.Answer(Wire, Flood), NoBundle + "Response exceeds its authenticated or HTTP byte limit."),
        ["dripped bundle"] = (
            test => test.DripBundle(), NoBundle + "Download timed out; its partial bytes were retained."),
        ["bundle led off the device"] = (test => test.Answer(Wire, LeadAway), NoBundle + "The redirect was refused."),
        ["damaged bundle"] = (test => test.Answer(Wire, WithBitsFlipped(offset: 14, 0x80)), Damaged),
        ["properties that name no coder"] = (test => test.Answer(Wire, WithBitsFlipped(offset: 0, 0xA0)), Damaged),
        ["larger declared length"] = (test => test.Answer(Wire, WithHeaderField(offset: 5, 7)), BadHeader),
        ["larger dictionary"] = (test => test.Answer(Wire, WithHeaderField(offset: 1, (64 << 20) + 1)), BadHeader),
    };

    public static TheoryData<string> AttackNames => [.. Attacks.Keys];

    [Theory]
    [MemberData(nameof(AttackNames))]
    public void An_attack_ends_in_its_message_and_changes_nothing(string attack)
    {
        StartWith(Second);
        Serve(Third);
        // Has to come after Serve, whose honest answers it partly or wholly replaces.
        Attacks[attack].Arrange(this);

        Assert.False(TryUpdate());

        Assert.StartsWith(Attacks[attack].Error, Manager.lastError);
        AssertInstalled(Second);
        // The files alone would not show it if the manager had already taken the refused release
        // for its current one.
        Assert.Equal(2, Manager.GetCurrentVerifiedRelease().sequence);
    }

    [Theory]
    [InlineData(CheckUpdateResult.Failure)]
    [InlineData(CheckUpdateResult.HasNewVersion)]
    public void A_release_that_the_check_turned_down_cannot_be_downloaded(CheckUpdateResult verdict)
    {
        StartWith(Second);
        // First is older than the installed Second, which makes the check fail. The other release
        // is newer but asks for a later bootstrap, which the check reports as a new version.
        // Neither may leave a manifest behind that Download would accept.
        Serve(verdict == CheckUpdateResult.Failure ? First : Third.With(3, [], ForLaterBootstrap));

        Assert.Equal(verdict, Check());
        Assert.False(Download());

        Assert.StartsWith("The verified installed or remote resource manifest is unavailable.", Manager.lastError);
        AssertInstalled(Second);
    }

    [Fact]
    public void A_release_for_a_later_bootstrap_names_the_interface_versions_it_needs()
    {
        StartWith(Second);
        Serve(Third.With(3, [], ForLaterBootstrap));

        Assert.Equal(CheckUpdateResult.HasNewVersion, Check());

        Assert.Contains(
            "[MgrUpgrade] Signed release requires Bootstrap API 6-7; installed API is 5. ",
            CapturedLog.Messages(LogType.Warning));
        // Needing a later bootstrap is a warning in the log and not an error, so the error text
        // stays empty.
        Assert.Equal("", Manager.lastError);
    }

    [Fact]
    public void A_bundle_that_arrives_wrong_is_fetched_three_times_and_nothing_of_it_is_kept()
    {
        StartWith(Second);
        Serve(Third);
        Answer(Wire, Compress("game 1"));
        // StartWith may have fetched files of its own, so only what is fetched from here on is
        // compared.
        var before = Fetched.Count;

        Assert.False(TryUpdate());

        Assert.Equal([Wire, Wire, Wire], Fetched[before..]);
        Assert.Empty(Directory.GetFiles(InstalledPath(".update"), "*", SearchOption.AllDirectories));
        // The upper bound is one below the total, so bytes that were thrown away must not leave
        // the progress looking complete.
        Assert.InRange(Manager.download, 0, Manager.total - 1);
    }

    /// <summary>
    /// Replaces the name in the encoded text, so a name such as "../game.ab" gets into the payload
    /// without building a release around it. With the default name the payload comes out unchanged.
    /// </summary>
    private static byte[] ThirdPayload(string bundleName = "game.ab") => Encoding.UTF8.GetBytes(
        Encoding.UTF8.GetString(UpdateSecurity.EncodePayload(Third.Release)).Replace("game.ab", bundleName));

    /// <summary>
    /// Signs the honest payload's own signing bytes, and AnswerSigned still names the key "k1". The
    /// key is thus the only thing wrong with the envelope.
    /// </summary>
    private static byte[] SignWithAnotherKey()
    {
        using var key = RSA.Create(3072);
        var signed = UpdateSecurity.GetSigningBytes(ThirdPayload());
        return key.SignData(signed, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
    }

    /// <summary>
    /// An LZMA header holds one byte of properties, four of dictionary size from offset 1 and eight
    /// of output length from offset 5, all little-endian. Writing four bytes at offset 5 changes
    /// only the low half of the length, which is enough for a small number.
    /// </summary>
    private static byte[] WithHeaderField(int offset, int value)
    {
        var stream = Compress("game 3");
        BinaryPrimitives.WriteInt32LittleEndian(stream.AsSpan(offset), value);
        return stream;
    }

    /// <summary>
    /// Offset 14 lies behind the 13-byte header, in the coded data. Offset 0 is the properties
    /// byte, which LZMA requires to be below 9 * 5 * 5 = 225; the common value 0x5D, for one, would
    /// turn into 0xFD, or 253.
    /// </summary>
    private static byte[] WithBitsFlipped(int offset, byte bits)
    {
        var stream = Compress("game 3");
        stream[offset] ^= bits;
        return stream;
    }

    private static Task LeadAway(HttpContext context) => Results.Redirect("http://127.0.0.2/x").ExecuteAsync(context);

    /// <summary>
    /// Declares no length, so the client can only notice the excess by counting what arrives. The
    /// loop ends when the client drops the connection, which cancels the write through
    /// RequestAborted.
    /// </summary>
    private static async Task Flood(HttpContext context)
    {
        while (true)
            await context.Response.Body.WriteAsync(new byte[32 << 10], context.RequestAborted);
    }

    /// <summary>
    /// Sends single bytes about a real millisecond apart until the client hangs up. The callback
    /// runs after the byte is written and lets a caller move the test's clock, so a long wait costs
    /// little real time.
    /// </summary>
    private static RequestDelegate Drip(Action? afterEachByte = null) => async context =>
    {
        while (true)
        {
            await context.Response.Body.WriteAsync(new byte[1], context.RequestAborted);
            await Task.Delay(1, context.RequestAborted);
            afterEachByte?.Invoke();
        }
    };

    private void DripEnvelope() => Answer(Envelope, Drip(() => Clock.Advance(DripInterval)));

    // The device's time passes only as it stores a byte, so it is never the limit on silence that ends the attempt.
    private void DripBundle()
    {
        Answer(Wire, Drip());
        // Only an append moves the clock. Other changes to the disk advance it by zero.
        Disk.BeforeChange = (change, _) => Clock.Advance(change == DiskChange.Append ? DripInterval : TimeSpan.Zero);
    }

    /// <summary>
    /// Without a signature of its own the payload gets a valid one, so a bad path is turned down
    /// for the path and not for the signature. Passing a signature separates the two, as when
    /// "evil.ab" travels under the signature made for "game.ab".
    /// </summary>
    private void AnswerSigned(byte[] payload, byte[]? signature = null) =>
        AnswerEnvelope(UpdateSecurity.CreateEnvelope(payload, signature ?? TestKey.Sign(payload), "k1"));
}
