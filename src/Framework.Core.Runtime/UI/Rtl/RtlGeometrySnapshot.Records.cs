/*
 * Holds the recorded state of single elements and writes it back, plain or mirrored. The
 * snapshot's Capture creates the records, and its Apply calls theirs as often as the direction
 * changes. The values written are computed from the recorded ones and not from what the element
 * shows now, so applying the same direction twice changes nothing and applying false restores the
 * authored state. An element destroyed since the capture is skipped.
 */
using System.Numerics;
using Ambra.Scenes;
using Ambra.UI.Layout;
using Ambra.UI.Widgets;

namespace Framework.UI.Rtl;

public sealed partial class RtlGeometrySnapshot
{
    /// <summary>Where an element was anchored and placed.</summary>
    private sealed record RectSnapshot(
        RectTransform Target, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition)
    {
        /// <summary>
        /// Must run while the element still shows its authored geometry, because whatever it reads
        /// here is what a later restore writes.
        /// </summary>
        public static RectSnapshot Of(RectTransform target) =>
            new(target, target.AnchorMin, target.AnchorMax, target.Pivot, target.AnchoredPosition);

        public void Apply(bool rtl)
        {
            if (!Target.IsAlive())
                return;

            if (!rtl)
            {
                (Target.AnchorMin, Target.AnchorMax) = (AnchorMin, AnchorMax);
                (Target.Pivot, Target.AnchoredPosition) = (Pivot, AnchoredPosition);
                return;
            }

            // The mirrored minimum comes from the authored maximum, which keeps minimum below
            // maximum: anchors from 0 to 0.25 become 0.75 to 1. The vertical parts stay.
            Target.AnchorMin = new(1 - AnchorMax.X, AnchorMin.Y);
            Target.AnchorMax = new(1 - AnchorMin.X, AnchorMax.Y);
            Target.Pivot = new(1 - Pivot.X, Pivot.Y);
            // The position is an offset from the anchors, so with anchors and pivot mirrored it
            // only changes sign: 20 to the right becomes 20 to the left.
            Target.AnchoredPosition = new(-AnchoredPosition.X, AnchoredPosition.Y);
        }
    }

    /// <summary>A layout group as authored, or the direction of a slider or a scrollbar.</summary>
    private abstract record LayoutSnapshot
    {
        /// <summary>
        /// A null component or one of another kind gives null, which Capture passes over. Reverse
        /// and Corner stay at their defaults for groups that have no such setting, and Apply does
        /// not write them there.
        /// </summary>
        public static LayoutSnapshot? Of(Component? component) => component switch
        {
            LayoutGroup group => new GroupSnapshot(group, group.Padding, group.ChildAlignment,
                group is HorizontalGroup { Reverse: true }, group is GridGroup grid ? grid.StartCorner : default),
            Track track => new TrackSnapshot(track, track.Direction),
            _ => null,
        };

        public abstract void Apply(bool rtl, bool mirrorControls);
    }

    private sealed record GroupSnapshot(
        LayoutGroup Target, Ambra.Mathematics.Insets Padding, ChildAlignment Alignment, bool Reverse, GridCorner Corner)
        : LayoutSnapshot
    {
        public override void Apply(bool rtl, bool mirrorControls)
        {
            if (!Target.IsAlive())
                return;

            Target.Padding = rtl ? Padding with { Left = Padding.Right, Right = Padding.Left } : Padding;
            Target.ChildAlignment = rtl ? Flipped(Alignment) : Alignment;
            // An authored reversal is undone rather than doubled: true ^ true gives false, so a
            // reversed row runs forwards when mirrored.
            if (Target is HorizontalGroup horizontal)
                horizontal.Reverse = Reverse ^ rtl;
            if (Target is GridGroup grid)
                grid.StartCorner = rtl ? Flipped(Corner) : Corner;
        }

        private static ChildAlignment Flipped(ChildAlignment alignment) => alignment switch
        {
            ChildAlignment.UpperLeft => ChildAlignment.UpperRight,
            ChildAlignment.UpperRight => ChildAlignment.UpperLeft,
            ChildAlignment.MiddleLeft => ChildAlignment.MiddleRight,
            ChildAlignment.MiddleRight => ChildAlignment.MiddleLeft,
            ChildAlignment.LowerLeft => ChildAlignment.LowerRight,
            ChildAlignment.LowerRight => ChildAlignment.LowerLeft,
            _ => alignment,
        };

        /// <summary>
        /// The last arm takes LowerRight, the one corner not named above it.
        /// </summary>
        private static GridCorner Flipped(GridCorner corner) => corner switch
        {
            GridCorner.UpperLeft => GridCorner.UpperRight,
            GridCorner.UpperRight => GridCorner.UpperLeft,
            GridCorner.LowerLeft => GridCorner.LowerRight,
            _ => GridCorner.LowerLeft,
        };
    }

    private sealed record TrackSnapshot(Track Target, TrackDirection Direction) : LayoutSnapshot
    {
        public override void Apply(bool rtl, bool mirrorControls)
        {
            if (!Target.IsAlive())
                return;

            // With mirrorControls off the first part is false, so the authored direction is
            // written even from right to left. Vertical directions fall to the last arm as well.
            Target.Direction = (rtl && mirrorControls, Direction) switch
            {
                (true, TrackDirection.LeftToRight) => TrackDirection.RightToLeft,
                (true, TrackDirection.RightToLeft) => TrackDirection.LeftToRight,
                _ => Direction,
            };
        }
    }

    /// <summary>The scale of a picture, whose x turns negative to mirror it.</summary>
    private sealed record GraphicSnapshot(RectTransform Target, Vector3 Scale)
    {
        /// <summary>
        /// The sign is turned on the recorded scale, so an authored x of -1 becomes 1 when
        /// mirrored.
        /// </summary>
        public void Apply(bool rtl)
        {
            if (Target.IsAlive())
                Target.LocalScale = Scale with { X = rtl ? -Scale.X : Scale.X };
        }
    }
}
