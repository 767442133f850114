using System.Numerics;
using Zembrook.Game.Menus;
using Zembrook.Game.Scenes;
using Zembrook.Game.Ui;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Menus;

/// <summary>
/// The menus as a player finds them, read from the UI's own description: at every window shape, and
/// after a resize, each control lies inside the window, none overlaps another on its layer, a press
/// at its centre and near each of its edges reaches it and nothing else, and with a modal layer open
/// the keys and Escape act on the modal alone.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MenuScreensWholeTests
{
    public static readonly TheoryData<string, int, int> Cases = Build();

    private static TheoryData<string, int, int> Build()
    {
        var data = new TheoryData<string, int, int>();
        string[] screens = ["MainMenu", "MainMenu+Settings", "MainMenu+Quit", "LevelSelection", "LevelSelection+Video", "Shop"];
        (int, int)[] sizes = [(800, 600), (1000, 1000), (1280, 720), (2560, 1080), (3440, 1440), (0, 0)];
        foreach (var s in screens)
            foreach (var (w, h) in sizes)
                data.Add(s, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryControl_IsInside_Apart_AndAnswersOnlyForItself_AndModalKeysStayOnTheModal(string screen, int width, int height)
    {
        // Size 0 x 0 stands for the window opened at 1280 x 720 and grown to 1920 x 1080 once the screen is up.
        bool resize = width == 0;
        using var h = StageHarness.Load(MainMenuScene.Name, screen: resize ? new FixedScreen(1280, 720) : new FixedScreen(width, height));
        var parts = screen.Split('+');
        if (parts[0] != MainMenuScene.Name)
        {
            h.Engine.Scenes.LoadScene(parts[0]);
            h.Run(2);
        }
        if (resize)
        {
            h.Resize(1920, 1080);
            h.Run(1);
        }
        string? modal = parts.Length > 1 ? parts[1] : null;
        switch (modal)
        {
            case "Settings":
                h.Press("SETTINGS");
                break;
            case "Quit":
                h.Key(Key.Escape);
                break;
            case "Video":
                h.Until(() => h.Engine.Find("Reward2") is { ActiveInHierarchy: true }, 600, "a video ready");
                h.Press("Reward2");
                h.Until(() => h.Engine.Find("RewardedVideo") != null, 60, "the video shown");
                break;
        }
        h.Run(2);
        int w = h.Engine.Screen.Width, hh = h.Engine.Screen.Height;

        var controls = Controls(h);
        Assert.NotEmpty(controls);
        if (modal != null)
            Assert.All(controls, c => Assert.True(c.Layer > 0, $"{c} is not on the open modal layer"));
        for (int i = 0; i < controls.Count; i++)
        {
            var r = controls[i].Rect;
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.Right <= w + 0.01f && r.Bottom <= hh + 0.01f, $"{controls[i]} leaves the {w}x{hh} window");
            for (int j = 0; j < i; j++)
                Assert.False(Overlap(r, controls[j].Rect), $"{controls[i]} overlaps {controls[j]}");
        }

        foreach (var c in controls)
        {
            var r = c.Rect;
            Vector2[] probes = [r.Center, new(r.X + 3, r.Center.Y), new(r.Right - 3, r.Center.Y), new(r.Center.X, r.Y + 3), new(r.Center.X, r.Bottom - 3)];
            foreach (var p in probes)
                Assert.Equal(c.Name, PressedBy(h, p));
        }

        if (modal == null)
            return;
        string scene = h.Engine.Scenes.ActiveScene!.Name;
        int layer = controls[0].Layer;
        foreach (var k in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab })
        {
            h.Key(k);
            var focused = Focused(h);
            Assert.True(focused == null || focused.Layer == layer, $"{k} moved the focus under the modal, to {focused}");
        }
        h.Key(Key.Escape);
        h.Run(1);
        Assert.Equal(scene, h.Engine.Scenes.ActiveScene!.Name);
        Assert.DoesNotContain(h.Describe(), e => e.Layer >= layer && e.IsControl);
    }

    private static List<UiElementInfo> Controls(StageHarness h)
    {
        var all = new List<UiElementInfo>();
        foreach (var e in h.Describe())
            if (e.IsControl && e.Enabled && !e.Covered)
                all.Add(e);
        return all;
    }

    private static UiElementInfo? Focused(StageHarness h)
    {
        foreach (var e in h.Describe())
            if (e.Focused)
                return e;
        return null;
    }

    private static bool Overlap(WindowRect a, WindowRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    // What a press at a window point took hold of (the UI's pressed element, or a menu button it
    // selected), named by the control's object; the pointer then lets go outside the window, so
    // nothing is clicked.
    private static string? PressedBy(StageHarness h, Vector2 windowPoint)
    {
        h.PointerAt(windowPoint.X, h.Engine.Screen.Height - windowPoint.Y);
        h.Input.PressPointer();
        h.Run(1);
        var names = new SortedSet<string>();
        if (h.Engine.Ui.PressedElement?.Owner is { } down)
            names.Add(ControlOf(down));
        var listeners = new List<ButtonListener>();
        h.Engine.FindAll(listeners);
        foreach (var b in listeners)
            if (b.isSelected == 1)
                names.Add(b.Owner.Name);
        h.PointerAt(-50, -50);
        h.Run(1);
        h.Input.ReleasePointer();
        h.Run(1);
        return names.Count == 0 ? null : string.Join("+", names);
    }

    // The nearest object up the tree that is a control (what the description lists).
    private static string ControlOf(Zembrook.Platform.Scenes.SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<UiButton>() != null || t.Owner.GetComponent<ButtonListener>() != null
                || t.Owner.GetComponent<SettingsSlider>() != null || t.Owner.GetComponent<SettingsSwitch>() != null)
                return t.Owner.Name;
        return obj.Name;
    }
}
