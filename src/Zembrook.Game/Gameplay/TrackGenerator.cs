using System.Numerics;
using Zembrook.Platform.Core;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Lays the endless road: rows of straight tiles, each ending in a 90-degree corner to the left or
/// right, a few rows ahead of the car. Passed rows go back into pools; tiles are made only when a
/// pool runs dry and are never destroyed. The road draws from a random stream of its own, seeded
/// with <see cref="roadSeed"/> alone and drawn from by nothing else, so a seed gives the same road
/// whatever the car, the input or anything else that draws random numbers does.
/// </summary>
public sealed class TrackGenerator : Behaviour
{
    public int rowsToSpawn = 3;
    public float tileSize = 10.5f;
    public int minRowLength;
    public int maxRowLength;
    public ObjectTemplate[]? straight;
    public ObjectTemplate? leftCorner;

    public List<Row> rows = new();
    public List<SceneObject> straightPool = new();
    public List<SceneObject> cornerPool = new();
    public List<Vector3> directions = new();
    public Vector3 currentPos;

    /// <summary>The seed of this road's own random stream, set by whoever builds the stage.</summary>
    public ulong roadSeed = 1;

    private GameRandom _road = new(1);

    /// <summary>Rows laid since the stage was built; the newest is the last of <see cref="rows"/>.</summary>
    public int RowsLaid { get; private set; }

    /// <summary>Straight and corner tiles made so far (for the run summary).</summary>
    public int TileInstances { get; private set; }

    protected override void Awake()
    {
        if (straight == null || straight.Length == 0)
            Engine.Log.Info("Straight tiles array is not populated (in TrackGenerator)");
        if (leftCorner == null)
            Engine.Log.Info("LeftCorner track tile is not assigned to TrackGenerator");

        _road = new GameRandom(roadSeed);
        directions = new List<Vector3>(rowsToSpawn + 2) { new(0, 0, 1) };
        for (int i = 0; i < rowsToSpawn; i++)
            directions.Add(NextDirection(directions[^1]));

        for (int i = 0; i < maxRowLength; i++)
        {
            var tile = NewStraight();
            if (tile != null)
                straightPool.Add(tile);
        }

        currentPos = directions[0] * -tileSize;
        for (int i = 0; i < rowsToSpawn; i++)
            GenerateRow(directions[i], directions[i + 1]);
    }

    public Vector3 GetDirections(int index) => directions[index];

    public Vector3 GetRowStartPosition(int index) => rows[index].cornerPosition;

    /// <summary>The car left a corner: count it, recycle the oldest row from the second corner on, lay one more.</summary>
    public void CornerPassed()
    {
        var manager = GameManager.instance;
        manager?.CornerPassed();
        if (manager != null && manager.GetCorners > 1)
            DeleteOldestRow();
        directions.RemoveAt(0);
        directions.Add(NextDirection(directions[^1]));
        GenerateRow(directions[^2], directions[^1]);
    }

    private Vector3 NextDirection(Vector3 d)
    {
        int r = _road.Range(0, 2);
        float angle = (2 * r - 1) * 90f;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
        var n = Vector3.Transform(d, q);
        // Directions stay exact axis vectors, however long the road grows.
        return new Vector3(MathF.Round(n.X), 0, MathF.Round(n.Z));
    }

    private void GenerateRow(Vector3 c, Vector3 n)
    {
        float t = c.Z * n.X - c.X * n.Z;
        // Rows handed back by the oldest-row deletion are reused, cleared, so the road allocates nothing.
        var row = _spareRows.Count > 0 ? _spareRows.Pop() : new Row();
        row.currDir = c;
        row.nextDir = n;
        if (t != 0)
        {
            if (cornerPool.Count > 0)
            {
                row.cornerPart = cornerPool[0];
                cornerPool.RemoveAt(0);
            }
            else if (leftCorner != null)
            {
                row.cornerPart = Instantiate(leftCorner);
            }
        }

        int k = maxRowLength > minRowLength ? _road.Range(minRowLength, maxRowLength) : minRowLength;
        if (straightPool.Count < k)
        {
            int had = straightPool.Count;
            row.activeParts.AddRange(straightPool);
            straightPool.Clear();
            for (int i = 0; i < k - had; i++)
            {
                var tile = NewStraight();
                if (tile != null)
                    row.activeParts.Add(tile);
            }
        }
        else
        {
            for (int i = 0; i < k; i++)
                row.activeParts.Add(straightPool[i]);
            straightPool.RemoveRange(0, k);
        }

        currentPos = PlaceRow(row, currentPos, t);
        rows.Add(row);
        RowsLaid++;
    }

    private Vector3 PlaceRow(Row row, Vector3 p, float turn)
    {
        var look = LookAlong(row.currDir);
        foreach (var tile in row.activeParts)
        {
            p += row.currDir * tileSize;
            tile.Transform.SetPositionAndRotation(p, look);
            tile.SetActive(true);
        }
        p += row.currDir * tileSize;
        row.cornerPosition = p;
        if (row.cornerPart != null)
        {
            var ct = row.cornerPart.Transform;
            var s = ct.LocalScale;
            ct.LocalScale = new Vector3(turn > 0 ? -1 : 1, s.Y, s.Z);
            ct.SetPositionAndRotation(p, look);
            row.cornerPart.SetActive(true);
        }
        return p;
    }

    private void DeleteOldestRow()
    {
        var row = rows[0];
        foreach (var tile in row.activeParts)
        {
            tile.SetActive(false);
            straightPool.Add(tile);
        }
        row.activeParts.Clear();
        if (row.cornerPart != null)
        {
            row.cornerPart.SetActive(false);
            cornerPool.Add(row.cornerPart);
            row.cornerPart = null;
        }
        rows.RemoveAt(0);
        _spareRows.Push(row);
    }

    private readonly Stack<Row> _spareRows = new();

    private SceneObject? NewStraight()
    {
        if (straight == null || straight.Length == 0)
            return null;
        return Instantiate(straight[_road.Range(0, straight.Length)]);
    }

    private SceneObject Instantiate(ObjectTemplate template)
    {
        var tile = Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        tile.SetActive(false);
        TileInstances++;
        return tile;
    }

    private static Quaternion LookAlong(Vector3 dir) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
}
