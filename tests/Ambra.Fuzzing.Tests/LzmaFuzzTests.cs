using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Framework.Foundation;

namespace Ambra.Fuzzing;

public sealed class LzmaFuzzTests
{
    // The dictionary that the writer asks for, and an output cap well below the default.
    private const uint MaximumDictionaryBytes = 4 << 20;
    private const long MaximumLength = 1 << 20;

    // The coder's probability tables, whose size the properties byte sets (lc + lp of at most 12), and nothing else.
    private const long CoderState = 16 << 20;

    [Fact]
    public void Bounded_decoding_of_damaged_streams_throws_only_invalid_data_and_stays_within_its_caps() => Fuzz.Run(
        Mutations.Of(Seeds()),
        new(
            "Bounded LZMA decoding",
            input => AotToolKit.UncompressLZMA(input, ExpectedLengthOf(input), MaximumLength, MaximumDictionaryBytes),
            Reader.Throws((typeof(InvalidDataException), ["LZMA "])),
            MaximumDictionaryBytes + (3 * MaximumLength) + CoderState));

    // The length that a signed file list would give: the one in the header where it is within the cap, so that most
    // inputs get past the header to the coder.
    private static long ExpectedLengthOf(byte[] input) =>
        input.Length >= 13 && BinaryPrimitives.ReadInt64LittleEndian(input.AsSpan(5)) is > 0 and <= MaximumLength and var declared
            ? declared
            : 1000;

    private static byte[][] Seeds()
    {
        byte[][] texts =
        [
            Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 800).Select(line => $"line {line}: hello\n"))),
            [.. Enumerable.Range(0, 5000).Select(index => (byte)(index * 7919 >> 3))],
            "x"u8.ToArray(),
        ];
        return [.. texts.Select(Lzma.Compress), .. texts.Select(FromXz).OfType<byte[]>()];
    }

    // A second encoder's output, where it is installed: it ends with an end marker and declares no length.
    private static byte[]? FromXz(byte[] text)
    {
        try
        {
            using var xz = Process.Start(new ProcessStartInfo("xz", "--format=lzma --stdout")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            })!;
            xz.StandardInput.BaseStream.Write(text);
            xz.StandardInput.Close();
            using var output = new MemoryStream();
            xz.StandardOutput.BaseStream.CopyTo(output);
            xz.WaitForExit();
            return xz.ExitCode == 0 ? output.ToArray() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
