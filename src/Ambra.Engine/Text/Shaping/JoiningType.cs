namespace Ambra.Text.Shaping;

/// <summary>The sides on which a character connects. Its right side faces the character before it.</summary>
internal enum JoiningType : byte
{
    NonJoining,
    RightJoining,
    LeftJoining,
    DualJoining,

    /// <summary>Makes both neighbours connect, as tatweel and the zero-width joiner do.</summary>
    JoinCausing,

    /// <summary>Lets its neighbours connect as if it were not there, as marks do.</summary>
    Transparent,
}
