using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The rest geometry of a legacy screen button and its press feedback: a press shrinks the
/// picture by <see cref="ConstantPercentage"/> of its rest size around the rest rectangle's
/// centre; a restore puts back the rest inset and the normal texture.
/// </summary>
public abstract class ZoomingButtonBase : Behaviour
{
    public float ConstantPercentage = 5.5f;
    public float height;
    public float width;
    public float ActualHeight;
    public float ActualWidth;
    public float ActualX;
    public float ActualY;

    /// <summary>Takes the element's current inset as the rest inset, with shrink amounts from <see cref="ConstantPercentage"/>.</summary>
    protected void RecordRest(ScreenTexture element, bool shrinks = true)
    {
        var r = element.PixelInset;
        ActualHeight = r.Height;
        ActualWidth = r.Width;
        height = shrinks ? r.Height * ConstantPercentage / 100f : 0;
        width = shrinks ? r.Width * ConstantPercentage / 100f : 0;
        ActualX = r.X;
        ActualY = r.Y;
    }

    /// <summary>Shrinks from the current size (a second press shrinks again), re-centred on the rest rectangle.</summary>
    protected void PressShrink(ScreenTexture element)
    {
        var r = element.PixelInset;
        float h = r.Height - height;
        float w = r.Width - width;
        element.PixelInset = new ScreenRect(ActualX + (ActualWidth - w) * 0.5f, ActualY + (ActualHeight - h) * 0.5f, w, h);
    }

    protected void Restore(ScreenTexture element, TextureData? texture)
    {
        element.Texture = texture;
        element.PixelInset = new ScreenRect(ActualX, ActualY, ActualWidth, ActualHeight);
    }
}
