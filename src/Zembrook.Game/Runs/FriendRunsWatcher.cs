using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Runs;

/// <summary>Kept across scenes while friends' runs are checked: tells of each once its check is done.</summary>
public sealed class FriendRunsWatcher : Behaviour
{
    protected override void Update() => RunSession.Of(Engine).TellFriends();
}
