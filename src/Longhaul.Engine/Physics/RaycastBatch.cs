using System.Numerics;

namespace Longhaul.Engine.Physics;

/// <summary>One ray of a batch: the nearest hit within <see cref="MaxDistance"/> on <see cref="LayerMask"/>.</summary>
public struct RaycastCommand
{
    public Vector3 Origin;
    public Vector3 Direction;
    public float MaxDistance;
    public int LayerMask;
    public QueryTriggerInteraction Triggers;

    public RaycastCommand(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Origin = origin;
        Direction = direction;
        MaxDistance = maxDistance;
        LayerMask = layerMask;
        Triggers = triggers;
    }
}

/// <summary>
/// Ray casts run together, spread over the cores, and waited on before the world changes again. Each result is
/// exactly what a single <see cref="PhysicsWorld.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>
/// would give (a miss is a default hit).
/// </summary>
public sealed class RaycastBatch
{
    private const int RaysPerTask = 32;

    private readonly PhysicsWorld world;
    private readonly RaycastCommand[] commands;
    private readonly RaycastHit[] results;
    private readonly int count;

    private RaycastBatch(PhysicsWorld world, RaycastCommand[] commands, RaycastHit[] results, int count)
    {
        this.world = world;
        this.commands = commands;
        this.results = results;
        this.count = count;
    }

    public bool IsCompleted { get; private set; }

    /// <summary>Queues <paramref name="count"/> commands; results land in <paramref name="results"/> at the same index.</summary>
    public static RaycastBatch Schedule(RaycastCommand[] commands, RaycastHit[] results, int count = -1) =>
        Schedule(Physics.World, commands, results, count);

    public static RaycastBatch Schedule(PhysicsWorld world, RaycastCommand[] commands, RaycastHit[] results, int count = -1)
    {
        if (count < 0) count = commands.Length;
        if (count > commands.Length || count > results.Length)
            throw new ArgumentException("the batch has more commands than commands or results", nameof(count));
        return new RaycastBatch(world, commands, results, count);
    }

    /// <summary>Runs the batch (once) and waits for it. Queries only read the world, so the rays run side by side.</summary>
    public void Complete()
    {
        if (IsCompleted) return;
        int tasks = (count + RaysPerTask - 1) / RaysPerTask;
        if (tasks <= 1) Run(world.CreateQueryContext(), 0, count);
        else Parallel.For(0, tasks, () => world.CreateQueryContext(),
            (task, _, context) => { Run(context, task * RaysPerTask, Math.Min(count, (task + 1) * RaysPerTask)); return context; },
            static _ => { });
        IsCompleted = true;
    }

    private void Run(PhysicsWorld.QueryContext context, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            world.Raycast(context, c.Origin, c.Direction, out results[i], c.MaxDistance, c.LayerMask, c.Triggers);
        }
    }
}
