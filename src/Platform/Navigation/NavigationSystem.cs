using System.Diagnostics;
using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// The walkable grid of the running scene and the agents that move on it. The grid is built on
/// first use after a scene load. Agents heading for the same cell share one flow field, built
/// once per goal cell and kept in a small recently-used cache, so the cost of a chase does not
/// grow with agents × cells.
/// </summary>
public sealed partial class NavigationSystem
{
    private const int MaxFields = 8;

    /// <summary>Edge of a coarse tile in cells (4 m at the default cell size).</summary>
    private const int TileCells = 8;

    private const int MaxBuildsPerStep = 1;
    private const int LookAhead = 8;
    private const float SeparationWeight = 0.6f;
    private const float ArriveEpsilon = 0.05f;

    private readonly Engine _engine;
    private readonly List<NavAgent> _agents = [];
    private readonly List<Collider> _scratch = [];
    private readonly Dictionary<int, FlowField> _fields = [];
    private readonly List<FlowField> _fieldPool = [];
    private readonly int[] _path = new int[LookAhead];
    private NavGrid? _grid;
    private NavGrid? _storage;
    private bool _gridBuilt;
    private long _stepCount;
    private int _buildsThisStep;
    private long _lastStepTicks;
    private long _totalStepTicks;

    internal NavigationSystem(Engine engine) => _engine = engine;

    /// <summary>Edge of a grid cell in metres (takes effect at the next grid build).</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>How many flow fields have been built since the engine started.</summary>
    public int FieldBuilds { get; private set; }

    public int AgentCount => _agents.Count;

    /// <summary>Wall time of the last navigation step.</summary>
    public double LastStepMilliseconds => _lastStepTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Wall time of every navigation step since the engine started (a host takes differences for per-frame figures).</summary>
    public double TotalStepMilliseconds => _totalStepTicks * 1000.0 / Stopwatch.Frequency;

    internal void Register(NavAgent a)
    {
        if (a.Index >= 0)
        {
            return;
        }
        a.Index = _agents.Count;
        _agents.Add(a);
        a.Body = a.Object.Get<Rigidbody>();
        a.CachedDestinationCell = NavGrid.NoCell;
    }

    /// <summary>A disabled agent stops its object where it is and no longer holds it on the grid.</summary>
    internal void Unregister(NavAgent a)
    {
        if (a.Index < 0)
        {
            return;
        }
        var index = a.Index;
        var last = _agents.Count - 1;
        _agents[index] = _agents[last];
        _agents[index].Index = index;
        _agents.RemoveAt(last);
        a.Index = -1;
        a.HasPath = false;
        a.Velocity = Vector3.Zero;
        if (a.Body is { IsDestroyed: false } rb)
        {
            rb.SetHorizontalVelocity(0, 0);
        }
    }

    internal void SceneChanged()
    {
        _grid = null;
        _storage = null;
        _gridBuilt = false;
        _fields.Clear();
        _fieldPool.Clear();
    }

    /// <summary>
    /// The scene has been built: makes room for its grid and the field cache now, so the first
    /// chase (which builds the grid for the agents' radius) allocates nothing mid-level.
    /// </summary>
    internal void SceneLoaded()
    {
        _engine.Physics.Sync();
        GatherStaticColliders();
        _storage = NavGrid.Prepare(_scratch, CellSize);
        if (_storage is not null)
        {
            PrepareFields(_storage.CellCount);
        }
        _scratch.Clear();
    }

    private void PrepareFields(int cellCount)
    {
        _fields.Clear();
        _fieldPool.Clear();
        var queue = new FlowField.Buckets(cellCount);
        for (var i = 0; i < MaxFields; i++)
        {
            _fieldPool.Add(new FlowField(cellCount, queue));
        }
    }

    private void GatherStaticColliders()
    {
        _scratch.Clear();
        _engine.FindAll(_scratch);
        for (var i = _scratch.Count - 1; i >= 0; i--)
        {
            var c = _scratch[i];
            if (!c.IsLive || c.IsTrigger || c.Object.GetInParents<Rigidbody>() is not null || c.Object.GetInParents<NavAgent>() is not null)
            {
                _scratch.RemoveAt(i);
            }
        }
    }

    /// <summary>Forgets the grid so the next use builds it from the colliders as they are now.</summary>
    public void InvalidateGrid() => SceneChanged();

    private NavGrid? EnsureGrid()
    {
        if (_gridBuilt)
        {
            return _grid;
        }
        _gridBuilt = true;
        _engine.Physics.Sync();
        GatherStaticColliders();
        var radius = 0f;
        foreach (var a in _agents)
        {
            radius = MathF.Max(radius, a.Radius);
        }
        if (radius <= 0)
        {
            radius = 0.5f;
        }
        _grid = NavGrid.Build(_scratch, radius, CellSize, _storage);
        _scratch.Clear();
        if (_grid is not null && (_fieldPool.Count == 0 || _fieldPool[0].Cost.Length != _grid.CellCount))
        {
            PrepareFields(_grid.CellCount);
        }
        return _grid;
    }

    /// <summary>Moves every enabled agent for one physics step (before the world step).</summary>
    internal void Step(float dt)
    {
        if (_agents.Count == 0)
        {
            return;
        }
        var start = Stopwatch.GetTimestamp();
        var grid = EnsureGrid();
        _stepCount++;
        _buildsThisStep = 0;
        BuildHash();
        for (var i = 0; i < _agents.Count; i++)
        {
            SteerAgent(_agents[i], i, grid, dt);
        }
        _lastStepTicks = Stopwatch.GetTimestamp() - start;
        _totalStepTicks += _lastStepTicks;
    }

    private void SteerAgent(NavAgent a, int index, NavGrid? grid, float dt)
    {
        var t = a.Transform;
        var pos = _positions[index];
        var desired = Vector3.Zero;
        var cell = grid?.CellAt(pos) ?? NavGrid.NoCell;
        if (a.HasPath)
        {
            desired = grid is null ? SteerWithoutGrid(a, pos) : SteerOnGrid(a, grid, pos, cell);
        }
        desired += Separation(index, pos, a.Radius) * (a.Speed * SeparationWeight);
        var len = desired.Length();
        if (len > a.Speed && len > 0)
        {
            desired *= a.Speed / len;
        }
        a.Body ??= a.Object.Get<Rigidbody>();
        var rb = a.Body is { IsDestroyed: false } body && body.IsLive && body.IsSimulated ? body : null;
        var current = rb is not null ? rb.Velocity : a.Velocity;
        current.Y = 0;
        var dv = desired - current;
        var maxDv = a.Acceleration * dt;
        var dvLen = dv.Length();
        if (dvLen > maxDv && dvLen > 0)
        {
            dv *= maxDv / dvLen;
        }
        var v = current + dv;
        a.Velocity = v;
        Face(a, t, v, rb, dt);
        if (rb is not null)
        {
            rb.SetHorizontalVelocity(v.X, v.Z);
            return;
        }
        if (v == Vector3.Zero)
        {
            return;
        }
        var next = pos + (v * dt);
        if (grid is not null)
        {
            next = HoldOnGrid(grid, pos, next, cell);
        }
        t.Position = next;
    }

    private static Vector3 SteerWithoutGrid(NavAgent a, Vector3 pos)
    {
        a.Goal = a.Destination;
        a.GoalIsSubstitute = false;
        var to = a.Destination - pos;
        to.Y = 0;
        var dist = to.Length();
        a.RemainingDistance = dist;
        a.SteerPoint = a.Destination;
        return dist <= MathF.Max(a.StoppingDistance, ArriveEpsilon) ? Vector3.Zero : to / dist * Arrive(a, dist);
    }

    private Vector3 SteerOnGrid(NavAgent a, NavGrid grid, Vector3 pos, int cell)
    {
        var start = grid.IsWalkable(cell) ? cell : grid.NearestWalkable(cell < 0 ? grid.ClampedCellAt(pos) : cell, -1, 8);
        if (start < 0)
        {
            return SteerWithoutGrid(a, pos);
        }
        var component = grid.Component[start];
        var destinationCell = grid.ClampedCellAt(a.Destination);
        if (destinationCell != a.CachedDestinationCell || component != a.CachedComponent)
        {
            a.CachedDestinationCell = destinationCell;
            a.CachedComponent = component;
            var onGrid = grid.CellAt(a.Destination) == destinationCell;
            if (onGrid && grid.IsWalkable(destinationCell) && grid.Component[destinationCell] == component)
            {
                a.GoalCell = destinationCell;
                a.GoalIsSubstitute = false;
            }
            else
            {
                a.GoalCell = grid.NearestWalkable(destinationCell, component, Math.Max(grid.Width, grid.Height));
                a.GoalIsSubstitute = true;
            }
        }
        if (a.GoalCell < 0)
        {
            a.HasPath = false;
            return Vector3.Zero;
        }
        var goal = a.GoalIsSubstitute ? grid.Centre(a.GoalCell) : a.Destination;
        a.Goal = goal;
        var to = goal - pos;
        to.Y = 0;
        var dist = to.Length();
        a.RemainingDistance = dist;
        // Right above or below the goal on another floor is not there yet: the way goes round.
        var otherFloor = MathF.Abs(grid.FloorY[start] - grid.FloorY[a.GoalCell]) > 2 * NavGrid.StepHeight;
        if (dist <= MathF.Max(a.StoppingDistance, ArriveEpsilon) && !otherFloor)
        {
            a.SteerPoint = pos;
            return Vector3.Zero;
        }
        var steer = goal;
        if (start != cell)
        {
            // Pushed off the walkable area (into an obstacle's margin): step back onto it first.
            steer = grid.Centre(start);
        }
        else if (!grid.LineOfSight(pos, start, goal, a.GoalCell))
        {
            var field = GetField(grid, a.GoalCell);
            if (field is not null)
            {
                steer = LookAheadPoint(grid, field, start, pos, goal);
            }
        }
        a.SteerPoint = steer;
        var dir = steer - pos;
        dir.Y = 0;
        var dl = dir.Length();
        return dl < 1e-5f ? Vector3.Zero : dir / dl * (otherFloor ? a.Speed : Arrive(a, dist));
    }

    /// <summary>Follows the field a few cells ahead and aims at the farthest cell in plain view (string pulling).</summary>
    private Vector3 LookAheadPoint(NavGrid grid, FlowField field, int start, Vector3 pos, Vector3 goal)
    {
        var n = 0;
        var c = start;
        while (n < LookAhead)
        {
            var s = field.Step[c];
            if (s == FlowField.NoStep)
            {
                break;
            }
            c = grid.Next[(c * 8) + s];
            _path[n++] = c;
        }
        if (n == 0)
        {
            return goal;
        }
        for (var k = n - 1; k > 0; k--)
        {
            var p = grid.Centre(_path[k]);
            if (grid.LineOfSight(pos, start, p, _path[k]))
            {
                return p;
            }
        }
        return grid.Centre(_path[0]);
    }

    private static float Arrive(NavAgent a, float dist)
    {
        // Brake so that the agent can stop at the stopping distance with its acceleration.
        var brake = MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.01f) * MathF.Max(0f, dist - a.StoppingDistance));
        return MathF.Min(a.Speed, brake);
    }

    /// <summary>
    /// The field to follow towards a goal cell. A field serves every goal in its coarse tile that
    /// can be seen from the cell it was built for (the last stretch is walked in plain view), so
    /// a player walking about costs a build per tile crossed, not per cell. At most
    /// <see cref="MaxBuildsPerStep"/> builds run in one step; past that an agent follows its
    /// tile's older field, or heads straight for the goal until the next step builds one.
    /// </summary>
    private FlowField? GetField(NavGrid grid, int goal)
    {
        var tile = TileOf(grid, goal);
        if (_fields.TryGetValue(tile, out var field))
        {
            if (field.Goal == goal || field.ServesAlso == goal || Serves(grid, field, goal))
            {
                field.ServesAlso = goal;
                field.LastUsed = _stepCount;
                return field;
            }
            if (_buildsThisStep >= MaxBuildsPerStep)
            {
                field.LastUsed = _stepCount;
                return field;
            }
        }
        else
        {
            if (_buildsThisStep >= MaxBuildsPerStep)
            {
                return null;
            }
            field = EvictionCandidate();
            if (field.Goal != NavGrid.NoCell)
            {
                _fields.Remove(field.Tile);
            }
        }
        field.Build(grid, goal);
        field.Tile = tile;
        field.ServesAlso = goal;
        field.LastUsed = _stepCount;
        _fields[tile] = field;
        FieldBuilds++;
        _buildsThisStep++;
        return field;
    }

    /// <summary>The coarse tile of a cell; each floor of a column has its own tiles.</summary>
    private static int TileOf(NavGrid grid, int cell)
    {
        var tilesPerRow = (grid.Width + TileCells - 1) / TileCells;
        var tilesPerLayer = tilesPerRow * ((grid.Height + TileCells - 1) / TileCells);
        var column = grid.ColumnOf(cell);
        return (column % grid.Width / TileCells) + (column / grid.Width / TileCells * tilesPerRow) + (grid.LayerOf(cell) * tilesPerLayer);
    }

    /// <summary>A field built for a goal in the same tile leads here too when this goal is in plain view of that one.</summary>
    private static bool Serves(NavGrid grid, FlowField field, int goal) =>
        field.Goal >= 0 && grid.IsWalkable(field.Goal) && grid.Component[field.Goal] == grid.Component[goal]
        && grid.LineOfSight(grid.Centre(field.Goal), field.Goal, grid.Centre(goal), goal);

    /// <summary>A field never built yet, else the one used least recently.</summary>
    private FlowField EvictionCandidate()
    {
        var field = _fieldPool[0];
        foreach (var f in _fieldPool)
        {
            if (f.Goal == NavGrid.NoCell)
            {
                return f;
            }
            if (f.LastUsed < field.LastUsed)
            {
                field = f;
            }
        }
        return field;
    }

    private static void Face(NavAgent a, Transform t, Vector3 v, Rigidbody? rb, float dt)
    {
        if (v.LengthSquared() < 0.01f)
        {
            return;
        }
        var forward = t.Forward;
        var current = MathF.Atan2(forward.X, forward.Z);
        var target = MathF.Atan2(v.X, v.Z);
        var delta = target - current;
        delta -= MathF.Tau * MathF.Floor((delta + MathF.PI) / MathF.Tau);
        if (MathF.Abs(delta) < 1e-4f)
        {
            return;
        }
        var maxTurn = a.AngularSpeed * Rotations.DegToRad * dt;
        var yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        if (rb is not null)
        {
            rb.MoveRotation(q);
        }
        else
        {
            t.Rotation = q;
        }
    }

    /// <summary>An agent without a body slides along blocked cells and stands on the floor of its cell (the one within a climb of its feet).</summary>
    private static Vector3 HoldOnGrid(NavGrid grid, Vector3 pos, Vector3 next, int cell)
    {
        if (grid.IsWalkable(cell))
        {
            if (!grid.IsWalkable(grid.CellAt(next)))
            {
                var xOnly = new Vector3(next.X, pos.Y, pos.Z);
                var zOnly = new Vector3(pos.X, pos.Y, next.Z);
                next = grid.IsWalkable(grid.CellAt(xOnly)) ? xOnly : grid.IsWalkable(grid.CellAt(zOnly)) ? zOnly : pos;
            }
        }
        var nc = grid.CellAt(next);
        if (nc >= 0 && grid.Floor[nc])
        {
            next.Y = grid.FloorY[nc];
        }
        return next;
    }
}
