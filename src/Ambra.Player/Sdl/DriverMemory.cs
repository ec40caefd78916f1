using System.Text;
using Ambra.Hosting;

namespace Ambra.Player.Sdl;

/// <summary>What the last session's window drew with, which tells a start whether to ask its window for samples.</summary>
internal enum DriverKind
{
    Unknown,
    Card,
    Software,
}

/// <summary>
/// Remembers, in the data folder, whether the last session's driver rasterised on the processor, so that a start there
/// makes its window once: without samples from the outset, rather than with them and then again without.
/// </summary>
internal static class DriverMemory
{
    public const string FileName = "player.driver";

    private const string CardText = "card";
    private const string SoftwareText = "software";

    /// <summary>The kind that the last session recorded, or unknown where the file is missing, unreadable or garbage.</summary>
    public static DriverKind Read(string folder)
    {
        try
        {
            // Only a few bytes are read: a file that is longer holds neither word, however large it is.
            using var file = File.OpenHandle(Path.Join(folder, FileName));
            Span<byte> start = stackalloc byte[SoftwareText.Length + 1];
            var length = RandomAccess.Read(file, start, fileOffset: 0);
            return Encoding.UTF8.GetString(start[..length]) switch
            {
                CardText => DriverKind.Card,
                SoftwareText => DriverKind.Software,
                _ => DriverKind.Unknown,
            };
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return DriverKind.Unknown;
        }
    }

    /// <summary>
    /// Records the kind for the next start, writing only where it differs from what is recorded. Where the file cannot
    /// be written, the next start finds the driver out as a first one does.
    /// </summary>
    public static void Remember(string folder, DriverKind kind)
    {
        if (kind == DriverKind.Unknown || kind == Read(folder))
            return;
        try
        {
            var text = kind == DriverKind.Card ? CardText : SoftwareText;
            AtomicFile.Write(Path.Join(folder, FileName), Encoding.UTF8.GetBytes(text));
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
        }
    }

    public static DriverKind KindOf(bool drawsInSoftware) => drawsInSoftware ? DriverKind.Software : DriverKind.Card;

    /// <summary>A card, or a driver not known, is asked for samples first, as a window that has any must be.</summary>
    public static bool AsksForSamples(DriverKind last) => last != DriverKind.Software;

    /// <summary>
    /// Whether the window must be made again, with the other choice of samples: a first renderer that got samples
    /// from a driver that rasterises on the processor sheds them, and one not asked for them on a card gains them.
    /// </summary>
    public static bool MakesAgain(bool askedForSamples, bool smoothsEdges, bool drawsInSoftware) =>
        askedForSamples ? smoothsEdges && drawsInSoftware : !drawsInSoftware;
}
