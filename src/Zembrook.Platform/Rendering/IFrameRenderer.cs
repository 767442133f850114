namespace Zembrook.Platform.Rendering;

/// <summary>Draws the live world once a frame. It reads the scene and never changes game state.</summary>
public interface IFrameRenderer
{
    void Draw(Engine engine);
}
