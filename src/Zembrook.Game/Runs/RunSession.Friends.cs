using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Runs;

public sealed partial class RunSession
{
    private readonly List<Task<FriendRun>> _bringing = new();
    private FriendRunsWatcher? _watcher;

    /// <summary>Friends' run files still being copied and checked.</summary>
    public int FriendsBeingChecked => _bringing.Count;

    /// <summary>
    /// Brings in a friend's run file (dropped on the window): it is copied and checked on a worker
    /// thread, kept among the friends' runs unless refused, and the player is told what it came to.
    /// </summary>
    public void BringFriend(string path)
    {
        var archive = Archive;
        var token = _closing.Token;
        _bringing.Add(Task.Run(() => FriendRun.Bring(archive, path, token), token));
        if (_watcher == null || _watcher.Owner.IsDestroyed)
        {
            var holder = new SceneObject("FriendRuns");
            _watcher = holder.AddComponent(new FriendRunsWatcher());
            _engine.Spawn(holder);
            _engine.DontDestroyOnLoad(holder);
        }
        Ui.Toast.Show(_engine, "Checking a friend's run...");
    }

    /// <summary>Tells of friends' runs whose check is done; on the frame thread.</summary>
    internal void TellFriends()
    {
        for (int i = _bringing.Count - 1; i >= 0; i--)
        {
            var task = _bringing[i];
            if (!task.IsCompleted)
                continue;
            _bringing.RemoveAt(i);
            if (!task.IsCompletedSuccessfully)
                continue;
            var friend = task.Result;
            _engine.Log.Info("Friend's run " + (friend.Check.Record?.Path ?? "") + ": " + friend.Words);
            Ui.Toast.Show(_engine, friend.Words);
            if (friend.Kept != null)
                RecordsVersion++;
        }
    }
}
