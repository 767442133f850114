using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>Scrolls two text lines leftwards in an endless loop, each jumping back behind the other.</summary>
public sealed class MovingText : Behaviour
{
    public UiText? textLine1;
    public UiText? textLine2;
    /// <summary>Pixels per frame.</summary>
    public float speed;

    protected override void Start()
    {
        if (textLine1 == null || textLine2 == null)
            return;
        UiMotion.TakePlacement(textLine1.Owner);
        UiMotion.TakePlacement(textLine2.Owner);
        var p1 = textLine1.Transform.Position;
        var p2 = textLine2.Transform.Position;
        textLine2.Transform.Position = new Vector3(p1.X + Gap(), p2.Y, p2.Z);
    }

    protected override void Update()
    {
        if (textLine1 == null || textLine2 == null)
            return;
        var t1 = textLine1.Transform;
        var t2 = textLine2.Transform;
        SetX(t1, t1.Position.X - speed);
        SetX(t2, t2.Position.X - speed);
        int w = Engine.Screen.Width;
        float limit = -(float)(w * 450) / 1024f;
        if (t1.Position.X < limit)
            SetX(t1, t2.Position.X + Gap());
        if (t2.Position.X < limit)
            SetX(t2, t1.Position.X + Gap());
    }

    private float Gap() => (float)(Engine.Screen.Width * 1000) / 1024f;

    private static void SetX(Transform t, float x)
    {
        var p = t.Position;
        t.Position = new Vector3(x, p.Y, p.Z);
    }
}
