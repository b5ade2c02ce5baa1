/*
 * Turns a remaining and a total time into a number on a label and a polygon on a shape. Show is
 * the way in: it writes the number, converts the time to an angle and hands that to
 * DrawCooldownSector. The polygon is rebuilt only when the angle has moved far enough from the
 * remembered one, so frequent calls stay cheap.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>A cooldown over a button: the seconds left, and a dark pie that shrinks towards twelve o'clock.</summary>
internal sealed class CooldownDial(Shape pie, Label timerText)
{
    private const float MIN_ANGLE = 0.5f;
    private const float REDRAW_ANGLE = 0.75f;
    private const float DEGREES_PER_SEGMENT = 8f;
    private const int MIN_SEGMENTS = 6;

    private static readonly Color PieColor = new(0f, 0f, 0f, 0.62f);

    /// <summary>
    /// Infinitely far from any real angle, so the first visible sector passes the redraw threshold.
    /// </summary>
    private float _lastSectorAngle = float.NegativeInfinity;

    public void Show(float remainSeconds, float totalSeconds)
    {
        if (remainSeconds > 0f)
        {
            timerText.SetNumber(Num.CeilToInt(remainSeconds));
        }
        else
        {
            timerText.Text = "";
        }

        // With 5 of 20 seconds left the angle is 90 degrees; a total of zero gives 0 instead of a
        // division by zero.
        DrawCooldownSector(totalSeconds > 0f ? 360f * Num.Clamp01(remainSeconds / totalSeconds) : 0f);
    }

    private void DrawCooldownSector(float angleDeg)
    {
        if (angleDeg <= MIN_ANGLE)
        {
            (_lastSectorAngle, pie.Visible) = (angleDeg, false);
        }
        else if (MathF.Abs(angleDeg - _lastSectorAngle) >= REDRAW_ANGLE)
        {
            (_lastSectorAngle, pie.Visible) = (angleDeg, true);
            pie.Fill = PieColor;
            pie.Points = Sector(angleDeg);
        }
    }

    private Vector2[] Sector(float angleDeg)
    {
        // 90 degrees take 12 segments (11.25 rounded up), while 20 degrees would take 3 and are
        // raised to 6.
        int segments = Math.Max(MIN_SEGMENTS, Num.CeilToInt(angleDeg / DEGREES_PER_SEGMENT));
        Vector2 centre = pie.Size / 2f;
        var noon = new Vector2(0f, -MathF.Min(centre.X, centre.Y));
        var points = new Vector2[segments + 2];
        for (int i = 0; i <= segments; i++)
        {
            points[i + 1] = centre + SlotPose.Turned(noon, i * angleDeg / segments);
        }

        // A full disc has no spoke to the centre.
        points[0] = angleDeg < 360f - MIN_ANGLE ? centre : points[1];
        return points;
    }
}
