using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>
/// The lesson's marks painted across the road: a dashed gold line at the turn-in (press as the
/// nose reaches it, the colour of HOLD) and a solid light-blue line at the exit (let go as the car
/// is over it, the colour of RELEASE). Flat and unlit, so they read the same on every stage.
/// </summary>
public static class LessonMarks
{
    public static readonly ColorRgba TurnInColor = new(255, 200, 50);
    public static readonly ColorRgba ExitColor = new(110, 214, 255);

    private const float Depth = 0.7f;
    private const float Lift = 0.03f;

    public static MeshData TurnIn(StageTheme theme)
    {
        var m = new MeshBuilder();
        float half = theme.RoadWidth / 2 - 0.2f;
        const int dashes = 5;
        float step = 2 * half / dashes, dash = step * 0.62f;
        for (int i = 0; i < dashes; i++)
        {
            float x0 = -half + i * step + (step - dash) / 2;
            m.Floor(x0, -Depth / 2, x0 + dash, Depth / 2, Lift, TurnInColor);
        }
        return m.Build("Turn-in mark " + theme.Title);
    }

    public static MeshData Exit(StageTheme theme)
    {
        var m = new MeshBuilder();
        float half = theme.RoadWidth / 2 - 0.2f;
        m.Floor(-half, -Depth / 2, half, Depth / 2, Lift, ExitColor);
        return m.Build("Exit mark " + theme.Title);
    }

    public static readonly Material Paint = new("Lesson marks", ColorRgba.White) { Unlit = true };
}
