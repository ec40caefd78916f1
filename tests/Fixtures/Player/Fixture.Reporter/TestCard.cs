using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;

namespace Fixture.Reporter;

/// <summary>Gives a raw image a chessboard of single pixels, which any blur or shift spoils.</summary>
[Requires(typeof(RawImage))]
public sealed class TestCard : Script
{
    public int side = 2;

    protected override void OnStart()
    {
        var board = new Texture(side, side);
        for (var i = 0; i < board.Pixels.Length; i++)
            board.Pixels[i] = (i / side + i % side) % 2 == 0 ? ByteColor.White : new(0, 255, 0, 0);
        GetComponent<RawImage>()!.Texture = board;
    }
}
