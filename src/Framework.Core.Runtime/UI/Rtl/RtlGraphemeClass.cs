namespace Framework.UI.Rtl;

/// <summary>The values of the Grapheme_Cluster_Break property, under the names that UAX #29 gives them.</summary>
internal enum RtlGraphemeClass
{
    Other,
    CR,
    LF,
    Control,
    Extend,
    ZWJ,
    Regional_Indicator,
    Prepend,
    SpacingMark,
    L,
    V,
    T,
    LV,
    LVT,
}
