using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Content;

/// <summary>The wide ground under a stage: a checker of two shades that follows the camera in whole cells.</summary>
public static class GroundFactory
{
    public const float CellSize = 21f;
    // Wide enough that, wherever the follower left it, the ground reaches past the farthest fog end: beyond that nothing is seen of it.
    public const int Cells = 24;

    public static MeshData Mesh(StageTheme theme)
    {
        var m = new MeshBuilder();
        float start = -Cells / 2 * CellSize;
        for (int i = 0; i < Cells; i++)
            for (int j = 0; j < Cells; j++)
            {
                float x0 = start + i * CellSize, z0 = start + j * CellSize;
                m.Floor(x0, z0, x0 + CellSize, z0 + CellSize, 0f, (i + j) % 2 == 0 ? theme.Ground : theme.GroundAlt);
            }
        return m.Build("Ground " + theme.Title);
    }

    public static SceneObject Build(StageTheme theme, MeshData mesh)
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("Ground", ColorRgba.White) });
        return ground;
    }
}
