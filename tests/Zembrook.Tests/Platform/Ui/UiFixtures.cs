using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

/// <summary>Canvases and buttons placed from the bottom-left corner of the 1280 x 720 test screen.</summary>
internal static class UiFixtures
{
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        obj.AddComponent(new RectElement().Fill());
        return obj;
    }

    /// <summary>A button whose bottom-left corner is at (x, y); a click counts into <paramref name="clicks"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, float x, float y, List<string>? clicks = null, float width = 200, float height = 80)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent(new RectElement().At(0, 0, x, y, width, height, 0, 0));
        obj.AddComponent(new UiImage { RaycastTarget = true });
        return obj.AddComponent(new UiButton { OnClick = () => clicks?.Add(name) });
    }

    public static void Click(TestEngine t, Vector2 at)
    {
        t.PressAt(at);
        t.ReleaseAt(at);
    }
}
