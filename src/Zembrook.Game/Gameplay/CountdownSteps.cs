namespace Zembrook.Game.Gameplay;

/// <summary>The "3", "2", "1", "GO" both pauses count down before the game runs on, and how long each shows.</summary>
public static class CountdownSteps
{
    public const int Count = 4;

    /// <summary>The step that says "GO".</summary>
    public const int Go = 3;

    public static string Text(int step) => step switch
    {
        0 => "3",
        1 => "2",
        2 => "1",
        _ => "GO",
    };

    /// <summary>Seconds the step shows: "3" a little longer than the others.</summary>
    public static float Seconds(int step) => step == 0 ? 0.5f : 0.3f;
}
