using Zembrook.Game.Scenes;

namespace Zembrook.Game.Content;

/// <summary>
/// Paints the garage's pictures on worker threads while the menus are shown, so the first visit
/// to the garage finds them made instead of painting them all in one frame. Started once per
/// process; the pictures' own caches make it safe beside a scene build that asks for the same ones.
/// </summary>
public static class ContentWarmer
{
    private static readonly object Gate = new();

    /// <summary>The warm-up under way or done; null before <see cref="Start"/>.</summary>
    public static Task? Running { get; private set; }

    /// <summary>Starts the warm-up the first time it is called; later calls do nothing.</summary>
    public static void Start()
    {
        lock (Gate)
        {
            if (Running != null)
                return;
            var groups = VehicleSelectionScene.PictureGroups;
            var tasks = new Task[groups.Length];
            for (int i = 0; i < groups.Length; i++)
                tasks[i] = Task.Run(groups[i]);
            Running = Task.WhenAll(tasks);
        }
    }

    /// <summary>
    /// Starts the warm-up if need be and waits for it to end. The garage calls it as it is built:
    /// when the player gets there before the warm-up is done, what is left is painted in parallel
    /// rather than all over again in the frame that builds the garage.
    /// </summary>
    public static void Finish()
    {
        Start();
        Running!.Wait();
    }
}
