using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

public class UiSystemTests
{
    private static readonly Vector2 OnButton = new(640, 360);
    private static readonly Vector2 OffButton = new(100, 100);

    private sealed class PointerLog : Behaviour
    {
        public List<string> Events { get; } = new();

        protected override void OnPointerDown() => Events.Add("Down");

        protected override void OnPointerUp() => Events.Add("Up");

        protected override void OnPointerClick() => Events.Add("Click");

        protected override void OnPointerExit() => Events.Add("Exit");
    }

    private sealed class Fixture : IDisposable
    {
        public readonly TestEngine T = new();
        public readonly SceneObject Canvas = new("Canvas");
        public readonly SceneObject ButtonObject;
        public readonly UiButton Button;
        public readonly UiImage Image;
        public readonly PointerLog Log = new();
        public int Clicks;

        public Fixture()
        {
            Canvas.AddComponent(new Canvas());
            Canvas.AddComponent(new RectElement().Fill());
            ButtonObject = new SceneObject("Button", Canvas);
            ButtonObject.AddComponent(new RectElement().At(0.5f, 0.5f, 0, 0, 200, 100));
            Image = ButtonObject.AddComponent(new UiImage { RaycastTarget = true });
            Button = ButtonObject.AddComponent(new UiButton { OnClick = () => Clicks++ });
            ButtonObject.AddComponent(Log);
            T.Engine.Spawn(Canvas);
        }

        public void Press(Vector2 at)
        {
            T.Input.PointerPosition = at;
            T.Input.PressPointer();
            T.Step();
        }

        public void MoveTo(Vector2 at)
        {
            T.Input.PointerPosition = at;
            T.Step();
        }

        public void Release()
        {
            T.Input.ReleasePointer();
            T.Step();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void PressAndReleaseOnAButtonClicksIt()
    {
        using var f = new Fixture();
        f.MoveTo(OnButton);
        Assert.True(f.T.Engine.Input.PointerOverUi);
        Assert.Empty(f.Log.Events);

        f.Press(OnButton);
        Assert.Equal(["Down"], f.Log.Events);
        Assert.True(f.Button.IsPressed);
        Assert.Same(f.Image, f.T.Engine.Ui.PressedElement);

        f.Release();
        Assert.Equal(["Down", "Up", "Click"], f.Log.Events);
        Assert.Equal(1, f.Clicks);
        Assert.False(f.Button.IsPressed);

        f.MoveTo(OffButton);
        Assert.False(f.T.Engine.Input.PointerOverUi);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void LeavingWhilePressedGivesExitAndNoClick()
    {
        using var f = new Fixture();
        f.Press(OnButton);
        f.MoveTo(OffButton);
        Assert.Equal(["Down", "Exit"], f.Log.Events);
        Assert.False(f.Button.IsPressed);
        f.MoveTo(new Vector2(50, 50));

        f.Release();
        Assert.Equal(["Down", "Exit", "Up"], f.Log.Events);
        Assert.Equal(0, f.Clicks);
    }

    [Theory]
    [InlineData("inactive element")]
    [InlineData("inactive canvas")]
    [InlineData("no raycast target")]
    [InlineData("destroyed")]
    public void ElementsThatTakeNoPointerInputAreNotHit(string why)
    {
        using var f = new Fixture();
        switch (why)
        {
            case "inactive element": f.ButtonObject.SetActive(false); break;
            case "inactive canvas": f.Canvas.SetActive(false); break;
            case "no raycast target": f.Image.RaycastTarget = false; break;
            default: f.T.Engine.Destroy(f.ButtonObject); break;
        }
        f.Press(OnButton);

        Assert.False(f.T.Engine.Input.PointerOverUi);
        Assert.Null(f.T.Engine.Ui.PressedElement);
        f.Release();
        Assert.Empty(f.Log.Events);
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void TopmostElementTakesThePress()
    {
        using var f = new Fixture();
        var cover = new SceneObject("Cover", f.Canvas);
        cover.AddComponent(new RectElement().At(0.5f, 0.5f, 50, 0, 200, 100));
        var coverImage = cover.AddComponent(new UiImage { RaycastTarget = true });

        f.Press(OnButton);
        f.Release();

        Assert.Same(coverImage, f.T.Engine.Ui.HitTest(OnButton));
        Assert.Empty(f.Log.Events);
        Assert.Same(f.Image, f.T.Engine.Ui.HitTest(new Vector2(560, 360)));
    }
}
