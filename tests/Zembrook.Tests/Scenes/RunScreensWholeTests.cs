using Zembrook.Game.Gameplay;
using Zembrook.Game.Menus;
using Zembrook.Game.Runs;
using Zembrook.Game.Scenes;
using Zembrook.Platform.Core;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Scenes;

/// <summary>
/// The records screen full of rows (more than a page: the pager shows) and a run watched, at every
/// window shape and after a resize: each control inside the window, none over another, each
/// answering for itself alone.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RunScreensWholeTests
{
    public static readonly TheoryData<string, int, int> Cases = WholeScreen.Cases("Records", "Watch");

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryControl_IsInside_Apart_AndAnswersOnlyForItself(string screen, int width, int height)
    {
        using var folder = new TempFolder();
        RecordedRuns.Drive(2, dataDir: folder.Path);
        string records = Path.Combine(folder.Path, RunArchive.FolderName);
        string friends = Path.Combine(records, RunArchive.FriendsFolderName);
        Directory.CreateDirectory(friends);
        for (int i = 0; i < RecordsScene.RowsPerPage; i++)
            File.Copy(Path.Combine(records, RunArchive.StageFile(1)), Path.Combine(friends, $"friend-{i}.zbr"));

        bool resize = width == 0;
        var h = StageHarness.Load(RecordsScene.Name, dataDir: folder.Path, screen: resize ? new FixedScreen(1280, 720) : new FixedScreen(width, height));
        if (resize)
        {
            h.Resize(1920, 1080);
            h.Run(1);
        }
        Assert.Equal(RecordsScene.RowsPerPage + 1, h.Find<RecordsScreen>().Records.Count);
        if (screen == "Watch")
        {
            h.Press("Watch1");
            h.Run(30);
            Assert.True(RunSession.Of(h.Engine).IsWatching);
        }
        h.Run(2);

        var controls = WholeScreen.Controls(h);
        WholeScreen.AssertInsideAndApart(h, controls);
        if (screen == "Watch")
        {
            // The pause button pauses at its press; LEAVE answers for itself.
            var leave = controls.Single(c => c.Name == "Leave");
            foreach (var p in WholeScreen.Probes(leave.Rect))
                Assert.Equal("Leave", WholeScreen.PressedBy(h, p));
        }
        else
        {
            Assert.Contains(controls, c => c.Name == "NextPage");
            WholeScreen.AssertEachAnswersOnlyForItself(h, controls);
        }
    }
}
