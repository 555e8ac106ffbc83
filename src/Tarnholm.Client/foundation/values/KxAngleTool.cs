namespace Tarnholm.Client.Foundation;

/// <summary>Angles counter-clockwise from +x, with y up.</summary>
public static class KxAngleTool
{
    private static ReadOnlySpan<int> FacingDegrees => [0, -90, -45, 0, 45, 90, 135, 180, -135];

    /// <summary>In radians.</summary>
    public static float getAngle(float dy, float dx) => MathF.Atan2(dy, dx);

    /// <summary>In radians.</summary>
    public static float getAnglePrecise(Vector2 pos1, Vector2 pos2) => getAngle(pos2.Y - pos1.Y, pos2.X - pos1.X);

    /// <summary>In whole degrees. Dividing by a little less than pi keeps right angles from truncating to 89.</summary>
    public static int getAngleInt(Vector2 pos1, Vector2 pos2) => (int)(getAnglePrecise(pos1, pos2) / 3.14f * 180f);

    /// <summary>The degrees of the 8-step facing from one point to another.</summary>
    public static int getAngle(Vector2 pos1, Vector2 pos2) => getAngle(KxDirectionTool.getDirectionByPos(pos1, pos2));

    /// <summary>The degrees of an 8-step facing; 0 for none.</summary>
    public static int getAngle(byte facing) => facing < FacingDegrees.Length ? FacingDegrees[facing] : 0;

    public static int getAngleReverse(int angle) => angle;
}
