/*
 * Caps decoder output by checking the inner stream's length before each write, so a block that
 * would overrun throws before any of it is written, while DecodeExactly, which sets the cap to the
 * declared length, checks for a shortfall afterwards.
 */
using Framework.Foundation.Files;

namespace Framework.Foundation;

public static partial class AotToolKit
{
    /// <summary>Appends to another stream, which it leaves open, and never lets it grow past a length.</summary>
    public sealed class BoundedWriteStream : OneWayStream
    {
        private readonly Stream inner;
        /// <summary>
        /// Bounds the inner stream's whole length, including bytes it held before wrapping.
        /// </summary>
        private readonly long maximumLength;

        public BoundedWriteStream(Stream inner, long maximumLength)
        {
            ArgumentNullException.ThrowIfNull(inner);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maximumLength);
            (this.inner, this.maximumLength) = (inner, maximumLength);
        }

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position => inner.Position;

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Subtracting count from the limit cannot overflow once count is known not to be
            // negative. With a limit of 10 and 7 bytes present, 3 more pass, but 4 fail because 7
            // exceeds 6.
            Require(count >= 0 && inner.Length <= maximumLength - count);
            inner.Write(buffer, offset, count);
        }

        public override void WriteByte(byte value)
        {
            Require(inner.Length < maximumLength);
            inner.WriteByte(value);
        }

        public override void SetLength(long value)
        {
            Require(value >= 0 && value <= maximumLength);
            inner.SetLength(value);
        }

        public override void Flush() => inner.Flush();

        private static void Require(bool withinLimit)
        {
            if (!withinLimit)
                throw new InvalidDataException("LZMA output exceeded its signed limit.");
        }
    }
}
