using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>Helpers for behaviours that move canvas elements themselves.</summary>
public static class UiMotion
{
    /// <summary>
    /// Hands an anchored element's placement to its transform: the layout places it once where its
    /// anchors say, then leaves the position to whoever moves it.
    /// </summary>
    public static void TakePlacement(SceneObject obj)
    {
        var rect = obj.GetComponent<RectElement>();
        if (rect == null || !rect.Anchored)
            return;
        rect.GetScreenRect();
        rect.Anchored = false;
    }
}
