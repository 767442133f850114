using System.Numerics;
using Zembrook.Platform.Core;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Lays the endless road: rows of straight tiles, each ending in a 90-degree corner to the left or
/// right, a few rows ahead of the car. Passed rows go back into pools, and tiles are never destroyed.
/// Every tile the road can ever hold at once is built with the stage, so a drive makes none: a pool
/// that runs dry takes one made in advance of the look the road draws. The road draws from a random stream of its own, seeded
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

    /// <summary>Straight and corner tiles the road has taken into use so far (for the run summary).</summary>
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
            var tile = NewStraight(spare: false);
            if (tile != null)
                straightPool.Add(tile);
        }

        currentPos = directions[0] * -tileSize;
        for (int i = 0; i < rowsToSpawn; i++)
            GenerateRow(directions[i], directions[i + 1]);
        MakeSpares();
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
        var row = _spareRows.Count > 0 ? _spareRows.Pop() : NewRow();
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
                row.cornerPart = Take(_spareCorners, leftCorner);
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

    // Tiles built with the stage and not yet taken by the road: straights by look, then corners.
    private Stack<SceneObject>[] _spareStraights = [];
    private readonly Stack<SceneObject> _spareCorners = new();

    // Rows live at once: those laid ahead, and one more from the first corner until the second.
    private int MostRows => rowsToSpawn + 1;

    // The most straights the road ever holds, laid and pooled: the pool made first, or every live row at its longest.
    private int MostStraights => Math.Max(maxRowLength, MostRows * Math.Max(maxRowLength - 1, minRowLength));

    /// <summary>
    /// Builds, once, every tile a dry pool could ask for, drawing nothing from the road's stream: of
    /// each look as many as could all be of that look, since which look comes is the road's draw.
    /// </summary>
    private void MakeSpares()
    {
        int straights = MostStraights;
        int extra = Math.Max(0, straights - maxRowLength);
        _spareStraights = new Stack<SceneObject>[straight?.Length ?? 0];
        for (int v = 0; v < _spareStraights.Length; v++)
        {
            _spareStraights[v] = new Stack<SceneObject>(extra);
            for (int i = 0; i < extra; i++)
                _spareStraights[v].Push(Build(straight![v]));
        }
        if (leftCorner != null)
            for (int i = 0; i < MostRows; i++)
                _spareCorners.Push(Build(leftCorner));
        rows.Capacity = Math.Max(rows.Capacity, MostRows + 1);
        straightPool.Capacity = Math.Max(straightPool.Capacity, straights);
        cornerPool.Capacity = Math.Max(cornerPool.Capacity, MostRows + 1);
        for (int i = 0; i < MostRows + 1; i++)
            _spareRows.Push(NewRow());
    }

    private Row NewRow()
    {
        var row = new Row();
        row.activeParts.Capacity = Math.Max(minRowLength, maxRowLength);
        return row;
    }

    /// <param name="spare">Whether a tile made in advance may be taken (the pool made first builds its own).</param>
    private SceneObject? NewStraight(bool spare = true)
    {
        if (straight == null || straight.Length == 0)
            return null;
        int look = _road.Range(0, straight.Length);
        // The stage's first rows are laid before the spares are made.
        return Take(spare && look < _spareStraights.Length ? _spareStraights[look] : null, straight[look]);
    }

    private SceneObject Take(Stack<SceneObject>? spares, ObjectTemplate template)
    {
        TileInstances++;
        return spares is { Count: > 0 } ? spares.Pop() : Build(template);
    }

    private SceneObject Build(ObjectTemplate template)
    {
        var tile = Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        tile.SetActive(false);
        return tile;
    }

    private static Quaternion LookAlong(Vector3 dir) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
}
