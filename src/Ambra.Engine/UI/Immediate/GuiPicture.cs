using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Text;

namespace Ambra.UI.Immediate;

/// <summary>What one pass of the GUI has drawn. It is shown, and catches the pointer, until the next.</summary>
internal sealed class GuiPicture : IScreenCover
{
    private readonly Mesh unitSquare = new();
    private readonly List<Stroke> strokes = [];
    private readonly List<Rect> solids = [];
    private Dictionary<GuiText.Recipe, GuiText> texts = [];
    private Dictionary<GuiText.Recipe, GuiText> previousTexts = [];

    public GuiPicture() => unitSquare.AddQuad(new Rect(0, 0, 1, 1), default, ByteColor.White);

    /// <summary>Begins a pass. Texts that the last one did not use are given up.</summary>
    public void Clear()
    {
        strokes.Clear();
        solids.Clear();
        (texts, previousTexts) = (previousTexts, texts);
        texts.Clear();
    }

    public GuiText Set(string text, GuiStyle style, float width = 0)
    {
        var recipe = new GuiText.Recipe(text, Font.Default, style.FontSize, style.Bold, style.WordWrap ? width : null);
        if (texts.TryGetValue(recipe, out var set))
            return set;

        return texts[recipe] = previousTexts.TryGetValue(recipe, out set) && !set.Layout.IsStale ? set : new(recipe);
    }

    /// <summary>Draws a filled and bordered area, which keeps the pointer from what lies behind it.</summary>
    public void Panel(GuiArea area, Color fill, Color border)
    {
        solids.Add(area.OnScreen);
        Fill(area, border);
        Fill(area.Inset(1), fill);
    }

    public void Fill(GuiArea area, Color color) => Fill(area.OnScreen, color, area);

    public void Fill(Rect onScreen, Color color, GuiArea clip) =>
        strokes.Add(new(unitSquare, onScreen.Min, onScreen.Size, color, clip.OnScreen));

    public void Write(GuiText text, Vector2 topLeftOnScreen, Color color, GuiArea clip)
    {
        foreach (var mesh in text.Meshes)
            strokes.Add(new(mesh, Vector2.Round(topLeftOnScreen), Vector2.One, color, clip.OnScreen));
    }

    public bool Catches(Vector2 screenPoint)
    {
        foreach (var solid in solids)
        {
            if (solid.Contains(screenPoint))
                return true;
        }

        return false;
    }

    public void Draw(MeshPainter painter)
    {
        var screen = Viewpoint.Of(camera: null);
        foreach (var (mesh, origin, scale, color, clip) in strokes)
        {
            painter.Clip.Reset();
            painter.Clip.Narrow([clip.Min, new(clip.Max.X, clip.Y), clip.Max, new(clip.X, clip.Max.Y)], screen);
            var place = Matrix4x4.CreateScale(scale.X, scale.Y, 1) * Matrix4x4.CreateTranslation(origin.X, origin.Y, 0);
            if (!painter.Clip.IsEmpty)
                painter.Draw(mesh, screen.Within(place), new(color, Blend.Alpha));
        }
    }

    private readonly record struct Stroke(Mesh Mesh, Vector2 Origin, Vector2 Scale, Color Color, Rect Clip);
}
