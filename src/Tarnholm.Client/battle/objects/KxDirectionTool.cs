/*
 * Turns angles, offsets, positions or entity pairs into numbered facings. The position overloads
 * reduce to an offset, the offset to an angle by Atan2, and FindSector matches that angle to a
 * sector. Names ending in 2 give 16 steps, the others 8; the named constants, getNextDirection and
 * getReversalDirection fit only the 8-step numbers.
 */
namespace Tarnholm.Client.Battle;

/// <summary>Facings in 8 or 16 steps, numbered counter-clockwise from 1 (down); 0 is none. Angles are radians from +x.</summary>
public static class KxDirectionTool
{
    public const byte KXNONE = 0;
    public const byte KXBOTTOM = 1;
    public const byte KXRIGHT_BOTTOM = 2;
    public const byte KXRIGHT = 3;
    public const byte KXRIGHT_TOP = 4;
    public const byte KXTOP = 5;
    public const byte KXLEFT_TOP = 6;
    public const byte KXLEFT = 7;
    public const byte KXLEFT_BOTTOM = 8;
    public const byte KxDefaultDirection = KXBOTTOM;

    public const float HalfPI = 1.5707964f;
    public const float QuarterPI = 0.7853982f;
    public const float HalfQuarterPI = 0.3926991f;
    public const float QurterQuarterPI = 0.19634955f;

    private const float Down = 4.712389f;

    public static byte getDirectionByAngle(float angle) => FindSector(angle, 8, QuarterPI, HalfQuarterPI);

    /// <summary>
    /// Here right is 5, up 9 and left 13.
    /// </summary>
    public static byte getDirectionByAngle2(float angle) => FindSector(angle, 16, HalfQuarterPI, QurterQuarterPI);

    /// <summary>
    /// A zero offset has no direction, yet Atan2 would give 0 for it, which reads as facing right.
    /// </summary>
    public static byte getDirectionByDiff(float dx, float dy) => dx == 0 && dy == 0 ? KXNONE : getDirectionByAngle(MathF.Atan2(dy, dx));

    public static byte getDirectionByDiff2(float dx, float dy) => dx == 0 && dy == 0 ? KXNONE : getDirectionByAngle2(MathF.Atan2(dy, dx));

    public static byte getDirectionByPos(Vector2 pos1, Vector2 pos2) => getDirectionByDiff(pos2.X - pos1.X, pos2.Y - pos1.Y);

    /// <summary>
    /// Mind the order: both x values come first, then both y values.
    /// </summary>
    public static byte getDirectionByPos(float x1, float x2, float y1, float y2) => getDirectionByDiff(x2 - x1, y2 - y1);

    public static byte getDirectionByPos2(Vector2 pos1, Vector2 pos2) => getDirectionByDiff2(pos2.X - pos1.X, pos2.Y - pos1.Y);

    public static byte getDirectionByPos2(float x1, float x2, float y1, float y2) => getDirectionByDiff2(x2 - x1, y2 - y1);

    public static byte getDirectionByEntity(KxEntityBase from, KxEntityBase to) => getDirectionByPos(from.mPos, to.mPos);

    /// <param name="direction">An 8-step facing.</param>
    /// <param name="step">0 to 8.</param>
    public static byte getNextDirection(byte direction, byte step)
    {
        if (direction == KXNONE)
        {
            KxLogTool.e("KxDirectionTool.KXNONE没有下一个方向 ");
            return KXNONE;
        }

        byte next = (byte)(direction + step);
        // One subtraction is enough for a step up to 8: 7 + 3 = 10 becomes 2.
        return next > KXLEFT_BOTTOM ? (byte)(next - 8) : next;
    }

    public static byte getReversalDirection(byte direction) => direction switch
    {
        KXNONE => KXNONE,
        <= KXRIGHT_TOP => (byte)(direction + 4),
        _ => (byte)(direction - 4),
    };

    private static byte FindSector(float angle, int sectors, float width, float halfWidth)
    {
        // Atan2 gives -π to π; one added turn moves the lower half to π and above.
        if (angle < 0)
            angle += MathF.Tau;

        float centre = Down;
        for (byte facing = 1; facing <= sectors; facing++)
        {
            // On a shared border both sectors match, and the one tested first wins.
            if (MathF.Abs(centre - angle) <= halfWidth)
                return facing;

            centre += width;
            // After a quarter of the sectors the centre has reached 2π. In 8 steps, -0.1 becomes
            // about 6.18, misses facings 1 and 2, and matches here as 3.
            if (facing == sectors / 4)
            {
                // The sector facing right lies at both ends of the circle.
                if (MathF.Abs(centre - angle) <= halfWidth)
                    return (byte)(facing + 1);
                // The next pass tests the same facing again from its other end, just above 0.
                centre = 0;
            }
        }

        // Rounding leaves hairline gaps on some of the borders.
        if (angle is >= 0 and <= MathF.Tau)
            return (byte)(((int)MathF.Round(angle / width) + sectors / 4) % sectors + 1);

        // Reached by NaN and by angles too far outside one turn, such as 7.
        KxLogTool.eFormat("无法确定{0}方向", angle);
        return KXNONE;
    }
}
