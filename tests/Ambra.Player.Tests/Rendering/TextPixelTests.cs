/*
 * Renders labels on a small screen and judges them by the pixels that come out. Write puts a label
 * over the whole screen, and Picture runs a step and reads the frame back as one array, row by
 * row. The tests compare whole pictures, the order of colours along one row, the ink in each
 * column, or the set of rows that are lit. A change to a label shows up in the next call of
 * Picture, not before.
 */
using Ambra.Assets;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Ambra.UI;

namespace Ambra.Player.Tests.Rendering;

public sealed class TextPixelTests : PixelTest
{
    private const int Width = 320;
    private const int Height = 80;

    /// <summary>
    /// Picture reads Width by Height pixels, so the screen must have that size before the first
    /// step.
    /// </summary>
    public TextPixelTests() => Screen.Resize(Width, Height);

    [Fact]
    public void Scaled_text_has_the_pixels_of_larger_text_wherever_it_stands()
    {
        var label = Write("Hi, <u>you</u>", size: 30);
        var large = Picture();

        (label.FontSize, Canvas.ScaleFactor) = (15, 2);
        // Half the box at twice the scale covers the same pixels, as size 15 at scale 2 equals
        // size 30.
        label.RectTransform.SizeDelta /= 2;
        // At scale 2 this is 0.4 of a pixel each way, and the picture must not change for it.
        label.RectTransform.AnchoredPosition = new(0.2f, -0.2f);

        // Two blank pictures would be equal too, so the text has to be there first.
        Assert.Contains(White, large);
        Assert.Equal(large, Picture());
    }

    [Fact]
    public void Glyphs_lie_over_their_outline_their_shadow_and_their_highlight()
    {
        var outline = new Color(1, 0, 0);
        var material = new Material { OutlineWidth = 3, OutlineColor = outline };
        (material.ShadowOffset, material.ShadowColor) = (new(4, 0), new(0, 0, 1));
        Write("<mark=#0F0> l ", size: 50).Font = new() { Material = material };

        // Skips 12800 pixels, which is 40 rows of 320, and takes the row through the middle of the
        // screen.
        var row = Picture().Skip(Width * Height / 2).Take(Width);

        // Drops the blended pixels at the edges of the shapes, so that the plain colours remain in
        // their order from left to right.
        ByteColor[] pure = [.. row.Where(pixel => new[] { Black, White, Red, Green, Blue }.Contains(pixel))];
        // Runs of one colour are reduced to their first pixel. The shadow lies 4 to the right and
        // the outline is 3 wide, so blue shows past the right outline and not on the left.
        Assert.Equal([Green, Red, White, Red, Blue, Green, Black], pure.Where((c, i) => i == 0 || c != pure[i - 1]));
    }

    [Fact]
    public void Joined_letters_leave_no_gap_at_any_size()
    {
        Font.Default = ShippedContent.LoadFont();
        // The medial form of an Arabic letter, which joins on both sides, so the line should be
        // one unbroken stroke. Size 0 lasts until the loop sets the first real size.
        var label = Write(new string('\uFE92', 8), size: 0);
        label.RightToLeft = true;

        // Steps of 3.3 from 11 to 57.2 give mostly fractional sizes, where the joins fall at
        // varying parts of a pixel.
        for (label.FontSize = 11; label.FontSize < 58; label.FontSize += 3.3f)
        {
            var picture = Picture();
            // Leaves out about a pixel at both ends, where the line may cover a column just
            // partly.
            var (left, right) = ((int)label.Layout.Lines[0].Left + 1, (int)label.Layout.Lines[0].Right - 1);
            // Adds up a column's brightness, so the result is the stroke's thickness in pixels:
            // two full rows and a half-lit one give about 2.5.
            var ink = Enumerable.Range(left, right - left)
                .Select(x => Enumerable.Range(0, Height).Sum(y => picture[y * Width + x].R) / 255f);
            // The bound grows with the size: about 0.5 pixels at 11 and 2.6 at 57.2. One column
            // under a gap fails it, because the minimum is taken.
            Assert.True(ink.Min() > 0.045f * label.FontSize, $"{ink.Min()} pixels thick at size {label.FontSize}");
        }
    }

    [Fact]
    public void A_template_draws_without_any_font_and_a_mask_cuts_it()
    {
        var file = TestContent.TextFile("Reward.prefab", """
            {
              "rect": { "size": [320, 80] },
              "components": {
                "Label": {
                  "text": "You won <b><#FFD040>250</color></b> coins",
                  "fontSize": 32,
                  "alignment": "Center",
                  "verticalAlignment": "Middle",
                  "autoSize": true,
                  "margin": { "left": 8, "right": 8 },
                },
              },
            }
            """);
        var template = Bundle.Open(Folder.WriteBundle("reward.ab", [file]))!.Load<SceneObject>(file.Path)!;
        // The mask covers the whole screen at first, so the first picture shows the text uncut.
        var window = Box(0, 0, Width, Height).SceneObject.AddComponent<RectMask>().RectTransform;
        template.Clone(window);
        var gold = new ByteColor(255, 0xD0, 0x40);
        Assert.Contains(gold, Picture());

        (window.AnchoredPosition, window.SizeDelta) = (new(0, Height / 2 - 1), new(Width, 2));

        // The window is now 2 pixels high from y = 39, so light may fall on rows 39 and 40 alone.
        // Index 12480, for example, is 12480 / 320 = row 39.
        var litRows = Picture().Index().Where(pixel => pixel.Item != Black).Select(pixel => pixel.Index / Width);
        Assert.Equal([Height / 2 - 1, Height / 2], litRows.Distinct());
    }

    private Label Write(string text, float size)
    {
        var label = Box(0, 0, Width, Height).SceneObject.AddComponent<Label>();
        (label.Text, label.FontSize) = (text, size);
        return label;
    }

    /// <summary>The pixels of the next frame, row by row from the bottom.</summary>
    private ByteColor[] Picture()
    {
        // The step must come first: it lays out and draws what the test has changed since the last
        // picture.
        Step();
        return [.. Enumerable.Range(0, Width * Height).Select(index => Renderer.PixelAt(index % Width, index / Width))];
    }
}
