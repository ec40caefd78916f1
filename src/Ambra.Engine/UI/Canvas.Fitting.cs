using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI;

// A root canvas that is not in the world owns its rectangle, and keeps it over the screen.
public sealed partial class Canvas : IRebuildable
{
    // A clone is a root until it gets its parent, and must not take the screen's shape along.
    private Shape? ownShape;
    private Shape? fittedShape;

    void IRebuildable.Rebuild(RebuildStage stage) => Refit();

    internal void Refit()
    {
        if (fittedShape is { } fitted)
            ownShape = ownShape?.WithChanges(from: fitted, to: Shape.Of(RectTransform));

        fittedShape = null;
        if (Outer is not null || Mode == CanvasMode.World)
            GiveShapeBack();
        else if (IsActiveAndEnabled)
            CoverScreen();

        fittedShape = Shape.Of(RectTransform);
    }

    // Nothing tells a canvas that its camera has moved.
    protected override void OnLateUpdate() => CanvasUpdate.Request(RebuildStage.Canvases, this);

    protected override void OnParentChanged() => Refit();

    private void SetAndRefit<T>(ref T member, T value)
    {
        if (Change(ref member, value) && IsActiveAndEnabled)
            Refit();
    }

    private void GiveShapeBack()
    {
        var shape = ownShape;
        ownShape = null;
        shape?.ApplyTo(RectTransform);
    }

    private void CoverScreen()
    {
        ownShape ??= Shape.Of(RectTransform);
        RectTransform.Size = Screen.Size / ScaleFactor;
        if (FindCamera() is { } camera)
        {
            CoverViewOf(camera);
        }
        else
        {
            ScaleTo(ScaleFactor);
            Place(Transform, new(Screen.Size * RectTransform.Pivot, 0), Quaternion.Identity);
        }
    }

    private void CoverViewOf(Camera camera)
    {
        var scale = camera.HeightAt(Distance) / RectTransform.Size.Y;
        ScaleTo(scale);

        // A camera below the canvas would flee from it for ever, so that one is moved instead.
        var (follower, leader) = camera.Transform.IsWithin(Transform)
            ? (camera.Transform, Transform)
            : (Transform, camera.Transform);
        var toPivot = Vector3.Transform(new Vector3(-RectTransform.Rect.Center * scale, Distance), leader.Rotation);
        if (follower != leader)
            Place(follower, leader.Position + (follower == Transform ? toPivot : -toPivot), leader.Rotation);
    }

    // Here and in Place, writing an unchanged value would have every matrix below computed again.
    private void ScaleTo(float worldScale)
    {
        var scale = new Vector3(worldScale) / (Transform.Parent?.WorldScale ?? Vector3.One);
        if (Transform.LocalScale != scale && float.IsFinite(scale.LengthSquared()))
            Transform.LocalScale = scale;
    }

    private static void Place(Transform transform, Vector3 position, Quaternion rotation)
    {
        if (transform.Rotation != rotation)
            transform.Rotation = rotation;
        if (transform.Position != position)
            transform.Position = position;
    }

    private readonly record struct Shape(Vector2 Size, Vector2 Position, float Z, Quaternion Rotation, Vector3 Scale)
    {
        public static Shape Of(RectTransform rect) =>
            new(rect.SizeDelta, rect.AnchoredPosition, rect.LocalPosition.Z, rect.LocalRotation, rect.LocalScale);

        /// <summary>Takes over what somebody has set since the last fitting.</summary>
        public Shape WithChanges(Shape from, Shape to) => new(
            Latest(Size, from.Size, to.Size),
            Latest(Position, from.Position, to.Position),
            Latest(Z, from.Z, to.Z),
            Latest(Rotation, from.Rotation, to.Rotation),
            Latest(Scale, from.Scale, to.Scale));

        public void ApplyTo(RectTransform rect)
        {
            (rect.LocalRotation, rect.LocalScale, rect.LocalPosition) = (Rotation, Scale, new(0, 0, Z));
            (rect.AnchoredPosition, rect.SizeDelta) = (Position, Size);
        }

        private static T Latest<T>(T own, T fitted, T present)
            where T : IEquatable<T> => present.Equals(fitted) ? own : present;
    }
}
