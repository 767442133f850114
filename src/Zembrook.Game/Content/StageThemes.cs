/*
 * Holds the stage themes in play order as shared instances; ForStage turns a stage number counted
 * from 1 into an array position.
 */
using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>The five drift stages, gentle to tight.</summary>
public static class StageThemes
{
    public static readonly StageTheme[] All =
    {
        new()
        {
            // Has to stay the array position plus one, because StagePictures uses it to index its
            // cache.
            Number = 1,
            Title = "Green Valley",
            SkyTop = new(84, 162, 240),
            SkyBottom = new(196, 228, 250),
            FogColor = new(196, 226, 246),
            Ground = new(118, 190, 84),
            GroundAlt = new(108, 178, 78),
            Shoulder = new(214, 196, 142),
            Road = new(70, 74, 86),
            Wall = new(236, 236, 240),
            WallTop = new(232, 64, 64),
            Props = new[] { PropKind.Pine, PropKind.RoundTree, PropKind.Rock },
            PropColors = new ColorRgba[] { new(46, 140, 70), new(92, 176, 60), new(150, 150, 160) },
            MinRowLength = 4,
            MaxRowLength = 8,
        },
    };

    /// <summary>
    /// Clamped, so 0 or less gives the first theme and too high a number the last.
    /// </summary>
    public static StageTheme ForStage(int number) => All[Math.Clamp(number, 1, All.Length) - 1];
}
