/*
 * Advances currentFrame by one step whenever delta has gathered more than 1 / FPS seconds, and
 * puts the sprite on the image through Show. The play methods only set IsPlaying and Foward, which
 * OnUpdate reads, so playing goes on from the current frame; Stop and Rewind go back to frame 0
 * first.
 */
using Ambra.Hosting;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;

namespace Framework.UI.Widgets;

/// <summary>Shows a list of sprites one after another on the image beside it, forwards or backwards.</summary>
public sealed class UISpriteAnim : Script
{
    public float FPS = 5;
    public List<Sprite> SpriteFrames = [];
    public bool IsPlaying;
    public bool Foward = true;
    public bool AutoPlay;
    public bool Loop;

    private Image? imageSource;
    private int currentFrame;
    private float delta;

    public int FrameCount => SpriteFrames?.Count ?? 0;

    public void Play() => (IsPlaying, Foward) = (true, true);

    public void PlayReverse() => (IsPlaying, Foward) = (true, false);

    public void Pause() => IsPlaying = false;

    public void Resume() => IsPlaying = true;

    public void Stop()
    {
        Show(0);
        IsPlaying = false;
    }

    public void Rewind()
    {
        Show(0);
        Play();
    }

    protected override void OnCreate() => imageSource = GetComponent<Image>();

    protected override void OnStart()
    {
        // AutoPlay alone decides here: an earlier IsPlaying is overwritten, and Play turns the
        // direction forwards.
        if (AutoPlay)
            Play();
        else
            IsPlaying = false;
    }

    protected override void OnUpdate()
    {
        // An FPS of zero or less holds the picture and keeps the division below valid.
        if (!IsPlaying || FrameCount == 0 || FPS <= 0)
            return;

        delta += Time.Delta;
        if (delta <= 1 / FPS)
            return;

        // What goes beyond one frame's time is dropped, so a slow frame never skips a picture.
        delta = 0;
        // With 4 frames, going on from 3 gives 4: Loop shows 0, otherwise playing ends on 3.
        // Backwards from 0 gives -1, which loops to 3 or ends on 0.
        var next = currentFrame + (Foward ? 1 : -1);
        if (next >= 0 && next < FrameCount)
            Show(next);
        else if (next >= FrameCount && Loop)
            Show(0);
        else if (next < 0 && Loop)
            Show(FrameCount - 1);
        else
            (currentFrame, IsPlaying) = (next < 0 ? 0 : FrameCount - 1, false);
    }

    private void Show(int frame)
    {
        currentFrame = frame;
        // The index moves even without an image; the range test covers Stop and Rewind on an empty
        // list.
        if (imageSource.IsAlive() && frame < FrameCount)
        {
            imageSource.Sprite = SpriteFrames[frame];
            imageSource.SetNativeSize();
        }
    }
}
