namespace Ambra.Text.Unicode;

/// <summary>The bidirectional character types, under the names that the rules of UAX #9 use.</summary>
internal enum BidiClass : byte
{
    // Strong: left-to-right, right-to-left, Arabic letter.
    L, R, AL,

    // Weak: European number, its separator and its terminator, Arabic number, common separator, non-spacing mark,
    // boundary neutral.
    EN, ES, ET, AN, CS, NSM, BN,

    // Neutral: paragraph separator, segment separator, white space, other neutral.
    B, S, WS, ON,

    // Embeddings and overrides, and their terminator.
    LRE, RLE, LRO, RLO, PDF,

    // Isolates, and their terminator.
    LRI, RLI, FSI, PDI,
}
