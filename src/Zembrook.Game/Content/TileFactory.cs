/*
 * Builds the templates a stage's road is laid from: a set of straights and one corner. The
 * constructor makes each mesh once from the theme's sizes and colours; the delegates held by the
 * templates then create a new SceneObject per call around that same mesh and material. What is
 * seen and what is hit are made separately: Wall adds boxes to a mesh, while AddWall adds
 * colliders to a tile, so a change to a wall's place or size has to be made in both.
 */
using System.Numerics;
using Zembrook.Platform.Core;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Content;

/// <summary>
/// The road tiles of a stage. A tile stands at its centre and faces +z; straights run the whole
/// tile length with a wall on each side; the corner is modelled as a left turn (in along +z, out
/// along -x) with its walls and a "Corner" trigger over the crossing, and is mirrored for right turns.
/// </summary>
public sealed class TileFactory
{
    public const float TileSize = 10.5f;
    public const float WallThickness = 0.5f;
    public const float WallHeight = 0.9f;
    private const float KerbWidth = 0.45f;
    private const float ShoulderWidth = 1.6f;

    private readonly StageTheme _theme;
    private readonly Material _material;

    public TileFactory(StageTheme theme)
    {
        _theme = theme;
        _material = new Material("Tiles " + theme.Title, ColorRgba.White);
        // Needs _theme to be set already, since the meshes are built here and not when a tile is
        // created.
        Straights = BuildStraights();
        Corner = new ObjectTemplate("Corner", BuildCorner(CornerMesh()));
    }

    public ObjectTemplate[] Straights { get; }

    public ObjectTemplate Corner { get; }

    private float HalfRoad => _theme.RoadWidth / 2;

    private ObjectTemplate[] BuildStraights()
    {
        // Variant 0 is plain and variant v takes Props[v - 1], so three props give four straights.
        // PropColors is read at the same index and must be at least as long as Props.
        int variants = _theme.Props.Length + 1;
        var result = new ObjectTemplate[variants];
        for (int v = 0; v < variants; v++)
        {
            // Declared inside the loop so that each delegate captures its own variant's mesh.
            var mesh = StraightMesh(v);
            result[v] = new ObjectTemplate("Straight" + v, () => BuildStraight(mesh));
        }
        return result;
    }

    private SceneObject BuildStraight(MeshData mesh)
    {
        var tile = new SceneObject("Straight");
        tile.AddComponent(new MeshRenderer { Mesh = mesh, Material = _material });
        // Half a thickness beyond the road edge, so the wall's inner face lies exactly on it: with
        // a 6 wide road the centre is at 3.25 and the face at 3.
        float x = HalfRoad + WallThickness / 2;
        AddWall(tile, new Vector3(x, WallHeight / 2, 0), new Vector3(WallThickness, WallHeight, TileSize));
        AddWall(tile, new Vector3(-x, WallHeight / 2, 0), new Vector3(WallThickness, WallHeight, TileSize));
        return tile;
    }

    private Func<SceneObject> BuildCorner(MeshData mesh) => () =>
    {
        var tile = new SceneObject("Corner");
        tile.AddComponent(new MeshRenderer { Mesh = mesh, Material = _material });
        float h = HalfRoad, t = WallThickness, half = TileSize / 2;
        // Outer walls run from the tile's edge at -half to this line. With a 6 wide road that is
        // -5.25 to 3.5: length 8.75, centre -0.875. Both reach the line, so they overlap in the
        // corner and leave no gap.
        float outer = h + t;
        // Outer walls: the far side ahead and the right side, meeting at the outer corner.
        AddWall(tile, new Vector3(h + t / 2, WallHeight / 2, (outer - half) / 2), new Vector3(t, WallHeight, outer + half));
        AddWall(tile, new Vector3((outer - half) / 2, WallHeight / 2, h + t / 2), new Vector3(outer + half, WallHeight, t));
        // Inner walls: the short pieces on the inside of the bend.
        float innerLen = half - h;
        // Spans -half to -h, here -5.25 to -3, which keeps the crossing itself open.
        AddWall(tile, new Vector3(-h - t / 2, WallHeight / 2, -h - innerLen / 2), new Vector3(t, WallHeight, innerLen));
        AddWall(tile, new Vector3(-h - innerLen / 2, WallHeight / 2, -h - t / 2), new Vector3(innerLen, WallHeight, t));
        var trigger = tile.AddChild("CornerTrigger");
        trigger.Tag = "Corner";
        // Covers the square where the two road arms cross, from the ground up to 2. It sits on a
        // child of its own so its tag stays apart from the walls'.
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1, 0), Size = new Vector3(2 * h, 2, 2 * h) });
        return tile;
    };

    private static void AddWall(SceneObject tile, Vector3 center, Vector3 size)
    {
        var wall = tile.AddChild("Wall");
        wall.Tag = "Wall";
        wall.AddComponent(new BoxCollider { Center = center, Size = size });
    }

    private MeshData StraightMesh(int variant)
    {
        var m = new MeshBuilder();
        float h = HalfRoad, half = TileSize / 2;
        m.Floor(-h, -half, h, half, 0.02f, _theme.Road);
        for (int side = -1; side <= 1; side += 2)
        {
            Kerb(m, side, -half, half);
            float sx = side * (h + WallThickness);
            // On the left side sx is negative and the shoulder grows towards -x, so Min and Max
            // put the corners back in ascending order.
            m.Floor(Math.Min(sx, sx + side * ShoulderWidth), -half, Math.Max(sx, sx + side * ShoulderWidth), half, 0.015f, _theme.Shoulder);
            Wall(m, new Vector3(side * (h + WallThickness / 2), 0, 0), new Vector3(WallThickness, WallHeight, TileSize));
        }
        // Centre line: two dashes a tile, so the pattern runs on across tiles.
        for (int d = 0; d < 2; d++)
        {
            // The dashes are centred at -2.625 and 2.625, half a tile apart. Each is 2.2 long, and
            // the 1.525 left at either end joins the neighbour's to make the same 3.05 gap as in
            // the middle.
            float z = -half + TileSize * (d + 0.5f) / 2;
            m.Floor(-0.09f, z - 1.1f, 0.09f, z + 1.1f, 0.03f, _theme.RoadLine);
        }
        if (variant > 0)
            Props(m, _theme.Props[variant - 1], _theme.PropColors[variant - 1], variant);
        return m.Build("Straight " + _theme.Title + " " + variant);
    }

    private MeshData CornerMesh()
    {
        var m = new MeshBuilder();
        float h = HalfRoad, half = TileSize / 2, t = WallThickness;
        m.Floor(-h, -half, h, h, 0.02f, _theme.Road);
        // Starts where the incoming arm's floor ends, at x = -h, so the two pieces meet without
        // overlapping.
        m.Floor(-half, -h, -h, h, 0.02f, _theme.Road);
        // Kerbs along the outer walls and round the inner bend.
        m.Floor(h - KerbWidth, -half, h, h, 0.025f, _theme.KerbA);
        m.Floor(-half, h - KerbWidth, h, h, 0.025f, _theme.KerbB);
        m.Floor(-h, -half, -h + KerbWidth, -h, 0.025f, _theme.KerbA);
        m.Floor(-half, -h, -h, -h + KerbWidth, 0.025f, _theme.KerbB);
        // Shoulders outside the outer walls.
        m.Floor(h + t, -half, h + t + ShoulderWidth, h + t + ShoulderWidth, 0.015f, _theme.Shoulder);
        // Stops at h + t because the right-hand shoulder already fills the outer corner square.
        m.Floor(-half, h + t, h + t, h + t + ShoulderWidth, 0.015f, _theme.Shoulder);
        float outer = h + t, innerLen = half - h;
        // These four walls repeat the centres and sizes of the colliders in BuildCorner, except
        // that Wall takes a centre on the ground.
        Wall(m, new Vector3(h + t / 2, 0, (outer - half) / 2), new Vector3(t, WallHeight, outer + half));
        Wall(m, new Vector3((outer - half) / 2, 0, h + t / 2), new Vector3(outer + half, WallHeight, t));
        Wall(m, new Vector3(-h - t / 2, 0, -h - innerLen / 2), new Vector3(t, WallHeight, innerLen));
        Wall(m, new Vector3(-h - innerLen / 2, 0, -h - t / 2), new Vector3(innerLen, WallHeight, t));
        // A chevron board on the outer corner shows the way round.
        var board = new Vector3(h + 2.2f, 0, h + 2.2f);
        m.Box(board + new Vector3(0, 0.6f, 0), new Vector3(0.15f, 1.2f, 0.15f), new ColorRgba(90, 90, 100));
        // Turned 45 degrees to stand across the diagonal of the bend. It spans heights 1.1 to 1.8
        // and so overlaps the top of the 1.2 high post.
        m.BoxYaw(board + new Vector3(0, 1.45f, 0), new Vector3(2.2f, 0.7f, 0.12f), 45f, _theme.KerbA);
        return m.Build("Corner " + _theme.Title);
    }

    private void Kerb(MeshBuilder m, int side, float z0, float z1)
    {
        // An even count keeps the colours alternating across tiles: each straight starts with
        // KerbA and ends with KerbB.
        const int segments = 4;
        float x0 = side * (HalfRoad - KerbWidth), x1 = side * HalfRoad;
        float step = (z1 - z0) / segments;
        for (int i = 0; i < segments; i++)
            m.Floor(MathF.Min(x0, x1), z0 + i * step, MathF.Max(x0, x1), z0 + (i + 1) * step, 0.025f, i % 2 == 0 ? _theme.KerbA : _theme.KerbB);
    }

    private void Wall(MeshBuilder m, Vector3 baseCenter, Vector3 size)
    {
        // The body takes the lower 80% of the height and the cap the rest: for 0.9, the body spans
        // 0 to 0.72 and the cap 0.72 to 0.9.
        m.Box(baseCenter + new Vector3(0, size.Y * 0.4f, 0), new Vector3(size.X, size.Y * 0.8f, size.Z), _theme.Wall);
        m.Box(baseCenter + new Vector3(0, size.Y * 0.9f, 0), new Vector3(size.X * 1.05f, size.Y * 0.2f, size.Z), _theme.WallTop);
    }

    private void Props(MeshBuilder m, PropKind kind, ColorRgba color, int variant)
    {
        // Fixed per variant, so a recycled tile always looks the same.
        var rng = new GameRandom((ulong)(_theme.Number * 100 + variant));
        float half = TileSize / 2;
        int count = kind == PropKind.Rock ? 3 : 4;
        for (int i = 0; i < count; i++)
        {
            int side = i % 2 == 0 ? 1 : -1;
            // At least 1.2 beyond the shoulder: with a 6 wide road x runs from 6.3 to 14.1 either
            // side, past the tile's own half width of 5.25.
            float x = side * (HalfRoad + WallThickness + ShoulderWidth + rng.Range(1.2f, 9f));
            float z = rng.Range(-half + 1, half - 1);
            float s = rng.Range(0.8f, 1.35f);
            Prop(m, kind, new Vector3(x, 0, z), s, color);
        }
    }

    /// <summary>
    /// Adds one prop standing on the ground point at, with s scaling its parts. A kind without a
    /// case adds nothing.
    /// </summary>
    internal static void Prop(MeshBuilder m, PropKind kind, Vector3 at, float s, ColorRgba color)
    {
        var trunk = new ColorRgba(122, 84, 52);
        switch (kind)
        {
            case PropKind.Pine:
            case PropKind.SnowPine:
                m.Prism(at, 0.22f * s, 1.0f * s, 5, trunk);
                // Starts at 0.8, below the trunk's top at 1.0, so no gap shows between them.
                m.Cone(at + new Vector3(0, 0.8f * s, 0), 1.5f * s, 2.4f * s, 7, color);
                m.Cone(at + new Vector3(0, 2.2f * s, 0), 1.1f * s, 2.0f * s, 7, kind == PropKind.SnowPine ? new ColorRgba(240, 246, 252) : color.Scale(1.12f));
                break;
            case PropKind.RoundTree:
                m.Prism(at, 0.25f * s, 1.4f * s, 5, trunk);
                m.Prism(at + new Vector3(0, 1.3f * s, 0), 1.3f * s, 1.6f * s, 6, color, 0.7f * s);
                // Continues the crown: it begins at 1.3 + 1.6 = 2.9, with the 0.7 radius the crown
                // tapers to.
                m.Prism(at + new Vector3(0, 2.9f * s, 0), 0.7f * s, 0.6f * s, 6, color.Scale(1.1f), 0.01f);
                break;
            case PropKind.Rock:
                m.Prism(at, 1.1f * s, 0.8f * s, 5, color, 0.55f * s);
                break;
            case PropKind.Cactus:
                m.Prism(at, 0.35f * s, 3f * s, 6, color);
                m.Prism(at + new Vector3(0.35f * s, 1.4f * s, 0), 0.2f * s, 1f * s, 5, color);
                m.Prism(at + new Vector3(-0.35f * s, 1.0f * s, 0), 0.2f * s, 0.9f * s, 5, color);
                break;
            case PropKind.Lamp:
                m.Prism(at, 0.12f * s, 4.5f * s, 5, new ColorRgba(80, 84, 96));
                // The head's underside is at 4.475, just below the post's top at 4.5, so they
                // join.
                m.Box(at + new Vector3(0, 4.6f * s, 0), new Vector3(0.7f, 0.25f, 0.4f) * s, color);
                break;
            case PropKind.Cone:
                m.Cone(at, 0.35f * s, 0.8f * s, 6, color);
                break;
            case PropKind.Building:
                // Height grows faster than width: s = 0.8 gives 6 and s = 1.35 gives 11.5.
                float hgt = 6f + 10f * (s - 0.8f);
                m.Box(at + new Vector3(0, hgt / 2, 0), new Vector3(4f * s, hgt, 4f * s), color);
                m.Box(at + new Vector3(0, hgt + 0.2f, 0), new Vector3(4.2f * s, 0.4f, 4.2f * s), color.Scale(0.8f));
                break;
        }
    }
}
