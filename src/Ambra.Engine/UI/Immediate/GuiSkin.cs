using Ambra.Mathematics;

namespace Ambra.UI.Immediate;

/// <summary>The colours of the immediate-mode GUI.</summary>
internal static class GuiSkin
{
    public static readonly ByteColor Text = new(226, 229, 235);
    public static readonly ByteColor Window = new(34, 37, 44);
    public static readonly ByteColor Well = new(20, 22, 27);
    public static readonly ByteColor Border = new(74, 80, 94);
    public static readonly ByteColor Control = new(54, 59, 71);
    public static readonly ByteColor HoveredControl = new(70, 77, 92);
    public static readonly ByteColor PressedControl = new(42, 46, 56);
    public static readonly ByteColor Accent = new(255, 176, 0);
    public static readonly ByteColor Selection = new(58, 96, 160);
}
