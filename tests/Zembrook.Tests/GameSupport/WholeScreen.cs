using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Tests.GameSupport;

/// <summary>
/// A screen checked whole as a player finds it, from the UI's own description: each control lies
/// inside the window, none overlaps another on its layer, a press at its centre and near each of
/// its edges reaches it and nothing else, and with a modal layer open the keys and Escape act on
/// the modal alone.
/// </summary>
internal static class WholeScreen
{
    /// <summary>
    /// Every state with every window shape the screens are checked at; 0 x 0 stands for a window
    /// opened at 1280 x 720 and grown to 1920 x 1080 once the screen is up.
    /// </summary>
    public static TheoryData<string, int, int> Cases(params string[] states)
    {
        var data = new TheoryData<string, int, int>();
        (int, int)[] sizes = [(800, 600), (1000, 1000), (1280, 720), (2560, 1080), (3440, 1440), (0, 0)];
        foreach (var s in states)
            foreach (var (w, h) in sizes)
                data.Add(s, w, h);
        return data;
    }

    /// <summary>The controls a player can use now: shown, answering and not under a modal layer.</summary>
    public static List<UiElementInfo> Controls(GameHarness h)
    {
        var all = new List<UiElementInfo>();
        foreach (var e in h.Describe())
            if (e.IsControl && e.Enabled && !e.Covered)
                all.Add(e);
        return all;
    }

    public static UiElementInfo? Focused(GameHarness h)
    {
        foreach (var e in h.Describe())
            if (e.Focused)
                return e;
        return null;
    }

    /// <summary>Each control inside the window and none over another.</summary>
    public static void AssertInsideAndApart(GameHarness h, IReadOnlyList<UiElementInfo> controls)
    {
        int w = h.Engine.Screen.Width, hh = h.Engine.Screen.Height;
        for (int i = 0; i < controls.Count; i++)
        {
            var r = controls[i].Rect;
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.Right <= w + 0.01f && r.Bottom <= hh + 0.01f, $"{controls[i]} leaves the {w}x{hh} window");
            for (int j = 0; j < i; j++)
                Assert.False(Overlap(r, controls[j].Rect), $"{controls[i]} overlaps {controls[j]}");
        }
    }

    /// <summary>A press at the centre and 3 pixels in from each edge of each control reaches that control alone (<paramref name="after"/> runs after each control's presses).</summary>
    public static void AssertEachAnswersOnlyForItself(GameHarness h, IReadOnlyList<UiElementInfo> controls, Action<UiElementInfo>? after = null)
    {
        foreach (var c in controls)
        {
            foreach (var p in Probes(c.Rect))
                Assert.Equal(c.Name, PressedBy(h, p));
            after?.Invoke(c);
        }
    }

    /// <summary>The centre of a rectangle and a point 3 pixels in from each of its edges.</summary>
    public static Vector2[] Probes(WindowRect r) =>
        [r.Center, new(r.X + 3, r.Center.Y), new(r.Right - 3, r.Center.Y), new(r.Center.X, r.Y + 3), new(r.Center.X, r.Bottom - 3)];

    /// <summary>
    /// With a modal layer open: the arrows and Tab keep the focus on it, and Escape closes it
    /// without leaving the scene; <paramref name="unchanged"/> then holds what the screen under it
    /// must still show.
    /// </summary>
    public static void AssertModalKeepsTheKeys(GameHarness h, IReadOnlyList<UiElementInfo> controls, Action? unchanged = null)
    {
        string scene = h.Engine.Scenes.ActiveScene!.Name;
        int layer = controls[0].Layer;
        Assert.All(controls, c => Assert.True(c.Layer > 0, $"{c} is not on the open modal layer"));
        foreach (var k in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab })
        {
            h.Key(k);
            var focused = Focused(h);
            Assert.True(focused == null || focused.Layer == layer, $"{k} moved the focus under the modal, to {focused}");
        }
        unchanged?.Invoke();
        h.Key(Key.Escape);
        h.Run(1);
        Assert.Equal(scene, h.Engine.Scenes.ActiveScene!.Name);
        Assert.DoesNotContain(h.Describe(), e => e.Layer >= layer && e.IsControl);
        unchanged?.Invoke();
    }

    private static bool Overlap(WindowRect a, WindowRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    /// <summary>
    /// What a press at a window point (from the top-left) took hold of: the UI's pressed element or a
    /// menu button it selected, named by the control's object, "+"-joined when more than one (null:
    /// none). The pointer then lets go outside the window, so nothing is clicked.
    /// </summary>
    public static string? PressedBy(GameHarness h, Vector2 windowPoint)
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

    /// <summary>The nearest object up the tree that is a control (what the description lists).</summary>
    public static string ControlOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.Owner;
            if (o.GetComponent<UiButton>() != null || o.GetComponent<ButtonListener>() != null
                || o.GetComponent<SettingsSlider>() != null || o.GetComponent<SettingsSwitch>() != null || IsControl(o))
                return o.Name;
        }
        return obj.Name;
    }

    private static bool IsControl(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is IFocusable || c is IUiDescribed { Role: not (UiRole.Text or UiRole.Image or UiRole.Plate) })
                return true;
        return false;
    }
}
