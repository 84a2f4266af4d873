/*
 * Measures the cost and allocation of a physics step in three settings: walkers among walls, small
 * triggers resting in walls, and the same walkers and walls in plain Aether. Run makes one Layout
 * and hands it to both RunEngine passes and to RunBareSolver, so their figures compare like with
 * like, while RunShots builds its own scene. In the engine passes the Walker components steer
 * before each step and count contact callbacks, and SplitAllocation divides the allocated bytes
 * between solver and the rest. Measure.Loop does the timing, and the results go to the report
 * under the name "physics".
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gunlight.Bench;

/// <summary>
/// A level-sized world: 2,000 static wall boxes and 300 dynamic bodies that keep walking and bumping, plus 300 rays per
/// step. Figures per fixed step through the frame loop, and the same scene in the bare solver to show what it costs
/// (and allocates) by itself.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// Cells run from 0 to 99 on each axis. The border takes cells 0 and 99, which leaves 1 to 98
    /// for scattered walls and walkers.
    /// </summary>
    private const int Side = 100;
    /// <summary>
    /// Includes the 396 border cells. Walls and walkers together have to fit in the 10,000 cells,
    /// or the search for free cells in Layout.Make would not end.
    /// </summary>
    private const int StaticBoxes = 2000;
    private const int DynamicBodies = 300;
    private const int RaysPerStep = 300;
    /// <summary>
    /// Units per second: at 0.02 s a step, an unblocked body moves 0.06 units.
    /// </summary>
    private const float Speed = 3f;
    private const float RayLength = 5f;
    /// <summary>
    /// 1 + 512, so bits 0 and 9 are set, the layer numbers RunEngine gives to walls and walkers.
    /// </summary>
    private const int RayMask = 513;

    // Seconds, not a count of steps: the JIT is still tiering the step up after a few hundred of them.
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan RayWarmup = TimeSpan.FromSeconds(1);

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        var layout = Layout.Make();
        RunEngine(report, layout, triggers: false);
        RunEngine(report, layout, triggers: true);
        RunShots(report, 20);
        RunBareSolver(report, layout);
    }

    // Shots in play: transform-driven triggers, each touching a wall every step. What the solver allocates here is
    // its overlap test of trigger pairs, per touching pair and step.
    private void RunShots(BenchReport report, int shots)
    {
        using var runtime = new GameRuntime();
        var world = runtime.AddSystem(new PhysicsWorld());
        var moving = new SceneObject[shots];
        for (var i = 0; i < shots; i++)
        {
            var wall = new SceneObject("wall") { Layer = 0, Tag = "Wall" };
            // Walls stand 3 units apart, and each shot sits 0.5 to the right of its own wall's
            // centre. That leaves it 2.5 from the next centre, so each shot pairs with one wall.
            wall.LocalPosition = new Vector3(i * 3f, 0f, 0f);
            wall.AddComponent<BoxCollider>();
            var shot = new SceneObject("shot") { Layer = 10, Tag = "Bullet" };
            shot.LocalPosition = new Vector3(i * 3f + 0.5f, 0f, 0f);
            var collider = shot.AddComponent<BoxCollider>();
            collider.Size = new Vector2(0.2f, 0.2f);
            collider.IsTrigger = true;
            moving[i] = shot;
        }

        // Lives outside the loop body so that its parity carries on from call to call: even ticks
        // move the shots up by 0.01, odd ticks move them back, and the offset does not build up.
        var tick = 0;
        var step = Measure.Loop(warmup: RayWarmup, iterations: 2000, () =>
        {
            // A small wobble keeps every shot moving (so transform-driven) and inside its wall.
            var dy = (tick++ & 1) == 0 ? 0.01f : -0.01f;
            foreach (var shot in moving) shot.LocalPosition += new Vector3(0f, dy, 0f);
            runtime.RunFrame(0.02f);
        });
        report.Add(Name, $"step, {shots} shots in walls", step.NanosecondsPerIteration / 1000.0, "us/step");
        report.Add(Name, $"step allocation, {shots} shots in walls", step.BytesPerIteration, "B/step");
        // Average bytes per step over the pairs present after the last step. The Max keeps the
        // division defined when there are no contacts.
        report.Add(Name, $"  per touching pair, {shots} shots in walls", step.BytesPerIteration / Math.Max(1, world.ContactCount), "B/pair/step");
        report.Add(Name, $"contact pairs, {shots} shots in walls", world.ContactCount, "");
    }

    // With triggers the walkers pass through the walls: overlaps begin and end all the time, and the solver's
    // narrow phase (which allocates for solid box pairs) is not involved, so what allocates is ours.
    private void RunEngine(BenchReport report, Layout layout, bool triggers)
    {
        var what = triggers ? "trigger walkers" : "solid walkers";
        using var runtime = new GameRuntime();
        var world = runtime.AddSystem(new PhysicsWorld());
        foreach (var cell in layout.Walls)
        {
            var wall = new SceneObject("wall") { Layer = 0, Tag = "Wall" };
            wall.LocalPosition = new Vector3(cell, 0f);
            wall.AddComponent<BoxCollider>();
        }

        var walkers = new Walker[DynamicBodies];
        for (var i = 0; i < DynamicBodies; i++)
        {
            var enemy = new SceneObject("enemy") { Layer = 9, Tag = "Enemy" };
            enemy.LocalPosition = new Vector3(layout.Starts[i], 0f);
            var collider = enemy.AddComponent<BoxCollider>();
            collider.Size = new Vector2(0.8f, 0.8f);
            collider.IsTrigger = triggers;
            var body = enemy.AddComponent<RigidBody>();
            body.FreezeRotation = true;
            // Walker.OnCreate looks up the RigidBody and keeps it, so the body is added before the
            // walker.
            walkers[i] = enemy.AddComponent<Walker>();
            walkers[i].Heading = layout.Headings[i];
        }

        runtime.RunFrame(0.02f);

        // One frame of 0.02 s is one fixed step: walkers steer, the world steps and reports contacts.
        var step = Measure.Loop(warmup: Warmup, iterations: 1000, () => runtime.RunFrame(0.02f));
        // Drops the calls counted during warm-up and timing. The sum below then covers just the
        // frames run by SplitAllocation, which is why it is divided by splitFrames.
        foreach (var walker in walkers) walker.Calls = 0;
        const int splitFrames = 500;
        var split = SplitAllocation(runtime, world, splitFrames);
        var contactCalls = 0L;
        foreach (var walker in walkers) contactCalls += walker.Calls;
        report.Add(Name, $"step, {what}", step.NanosecondsPerIteration / 1000.0, "us/step");
        report.Add(Name, $"step allocation, {what}", step.BytesPerIteration, "B/step");
        report.Add(Name, $"  inside the solver's step, {what}", split.Solver, "B/step");
        report.Add(Name, $"  everything else, {what}", split.Other, "B/step");
        report.Add(Name, $"contact pairs at the end, {what}", world.ContactCount, "");
        report.Add(Name, $"contact calls per step, {what}", contactCalls / (double)splitFrames, "");
        // The ray rows carry no scene name in their labels, so they are measured once, in the
        // solid pass.
        if (triggers) return;

        // No frame runs in here, so the walkers stand still and each iteration casts the same
        // batch. The time is for the whole batch: 600 us/step would mean 2 us a ray.
        var rays = Measure.Loop(warmup: RayWarmup, iterations: 500, () =>
        {
            for (var i = 0; i < RaysPerStep; i++)
            {
                var walker = walkers[i % DynamicBodies];
                world.Raycast(walker.Owner.Position2D, walker.Heading, RayLength, RayMask, out _);
            }
        });
        // The label spells the values out as text, so a change to RaysPerStep, RayLength or
        // RayMask has to be repeated here.
        report.Add(Name, "300 rays (length 5, mask 513)", rays.NanosecondsPerIteration / 1000.0, "us/step");
        report.Add(Name, "ray allocation", rays.BytesPerIteration, "B/step");
    }

    /// <summary>Bytes per step allocated inside the solver's step and everywhere else (our code, the frame loop).</summary>
    private static (double Solver, double Other) SplitAllocation(GameRuntime runtime, PhysicsWorld world, int frames)
    {
        // The solver's counter is read first here and last below, outside the span of the thread's
        // counter, so reading it adds nothing to the total. The thread's counter covers the
        // calling thread only, and collections do not lower it.
        var solverBefore = world.SolverAllocatedBytes;
        var totalBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) runtime.RunFrame(0.02f);
        var total = GC.GetAllocatedBytesForCurrentThread() - totalBefore;
        var solver = world.SolverAllocatedBytes - solverBefore;
        // With 50,000 bytes in total and 30,000 in the solver over 500 frames, this gives 60 and
        // 40 bytes a step.
        return (solver / (double)frames, (total - solver) / (double)frames);
    }

    /// <summary>
    /// Rebuilds the solid walker scene directly on Aether, without gravity, scene objects or
    /// callbacks. The gap between these figures and the "solid walkers" rows is roughly what the
    /// engine layer adds.
    /// </summary>
    private void RunBareSolver(BenchReport report, Layout layout)
    {
        var world = new World(AVector2.Zero);
        foreach (var cell in layout.Walls)
        {
            var wall = world.CreateBody(new AVector2(cell.X, cell.Y), 0f, BodyType.Static);
            wall.CreateRectangle(1f, 1f, 1f, AVector2.Zero).Friction = 0f;
        }

        var bodies = new Body[DynamicBodies];
        // Step replaces headings as bodies get blocked, so it works on a copy and leaves the
        // shared layout as it was made.
        var headings = (Vector2[])layout.Headings.Clone();
        for (var i = 0; i < DynamicBodies; i++)
        {
            var body = world.CreateBody(new AVector2(layout.Starts[i].X, layout.Starts[i].Y), 0f, BodyType.Dynamic);
            body.CreateRectangle(0.8f, 0.8f, 1f, AVector2.Zero).Friction = 0f;
            body.FixedRotation = true;
            bodies[i] = body;
        }

        var random = new Random(7);
        void Step()
        {
            for (var i = 0; i < DynamicBodies; i++)
            {
                var velocity = bodies[i].LinearVelocity;
                // The velocity read here is what the solver left after the last step. A free body
                // has 3 * 3 = 9, so a value below 1 means it was blocked or has not moved yet. One
                // chance in ten per step gives about ten steps of pushing before it turns, the
                // same rule as in Walker.
                if (velocity.LengthSquared() < 1f && random.Next(10) == 0) headings[i] = Layout.RandomHeading(random);
                bodies[i].LinearVelocity = new AVector2(headings[i].X * Speed, headings[i].Y * Speed);
            }

            world.Step(0.02f);
        }

        for (var i = 0; i < 10; i++) Step();
        var step = Measure.Loop(warmup: Warmup, iterations: 1000, Step);
        report.Add(Name, "bare solver step, same scene", step.NanosecondsPerIteration / 1000.0, "us/step");
        report.Add(Name, "bare solver step allocation", step.BytesPerIteration, "B/step");

        // Returning the hit's fraction clips the ray to that hit, so later reports can only be
        // nearer ones and the last call is the closest hit.
        RayCastReportFixtureDelegate nearest = (_, _, _, fraction) => fraction;
        var rays = Measure.Loop(warmup: RayWarmup, iterations: 500, () =>
        {
            for (var i = 0; i < RaysPerStep; i++)
            {
                var from = bodies[i % DynamicBodies].Position;
                var heading = headings[i % DynamicBodies];
                // Aether takes two end points instead of a direction and length. Headings have
                // length 1, so the ray is RayLength long. No layer mask is applied here.
                world.RayCast(nearest, from, from + new AVector2(heading.X * RayLength, heading.Y * RayLength));
            }
        });
        report.Add(Name, "bare solver 300 rays", rays.NanosecondsPerIteration / 1000.0, "us/step");
        report.Add(Name, "bare solver ray allocation", rays.BytesPerIteration, "B/step");
    }

    /// <summary>A border round a 100 × 100 field, the rest of the 2,000 walls scattered, and free cells for the walkers.</summary>
    private sealed class Layout
    {
        public List<Vector2> Walls { get; } = new();

        /// <summary>
        /// Starts and Headings are parallel: index i in both belongs to the same walker.
        /// </summary>
        public Vector2[] Starts { get; } = new Vector2[DynamicBodies];

        public Vector2[] Headings { get; } = new Vector2[DynamicBodies];

        /// <summary>
        /// Fills the grid in a fixed order: border, scattered walls, then walkers in cells still
        /// free. The constant seed makes the scene repeat from run to run, and changing the order
        /// of the draws changes the scene.
        /// </summary>
        public static Layout Make()
        {
            var random = new Random(1);
            var layout = new Layout();
            var taken = new bool[Side, Side];
            for (var i = 0; i < Side; i++)
            {
                Take(i, 0);
                Take(i, Side - 1);
                // The corners were taken by the two calls above when i was 0 or Side - 1, so the
                // sides add 98 cells each: 100 + 100 + 98 + 98 = 396.
                if (i > 0 && i < Side - 1)
                {
                    Take(0, i);
                    Take(Side - 1, i);
                }
            }

            while (layout.Walls.Count < StaticBoxes) Take(random.Next(1, Side - 1), random.Next(1, Side - 1));
            // Draws until it hits a free cell. Of the 9,604 inner cells 1,604 hold walls, so about
            // five draws in six succeed at once.
            for (var i = 0; i < DynamicBodies; i++)
            {
                int x, y;
                do
                {
                    x = random.Next(1, Side - 1);
                    y = random.Next(1, Side - 1);
                } while (taken[x, y]);

                taken[x, y] = true;
                layout.Starts[i] = new Vector2(x, y);
                layout.Headings[i] = RandomHeading(random);
            }

            return layout;

            void Take(int x, int y)
            {
                // A taken cell is skipped without a sign to the caller, which is why the
                // scattering loop counts walls and not attempts.
                if (taken[x, y]) return;
                taken[x, y] = true;
                layout.Walls.Add(new Vector2(x, y));
            }
        }

        /// <summary>
        /// Gives a vector of length 1 at a uniformly drawn angle: a draw of 0.25 is a quarter turn,
        /// about (0, 1). Callers multiply it by Speed or RayLength and rely on that length.
        /// </summary>
        public static Vector2 RandomHeading(Random random)
        {
            var angle = random.NextSingle() * MathF.Tau;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    /// <summary>Walks along its heading; when blocked it sometimes picks a new one, so contacts keep starting and ending.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Shared by all walkers and not reseeded between the two RunEngine passes, so the trigger
        /// pass continues the sequence where the solid pass left it.
        /// </summary>
        private static readonly Random Random = new(3);
        private RigidBody _body = null!;

        public Vector2 Heading { get; set; }

        protected override void OnCreate() => _body = GetComponent<RigidBody>()!;

        /// <summary>
        /// Runs before the solver moves the body, so the velocity seen here is the outcome of the
        /// previous step.
        /// </summary>
        protected override void OnPhysicsStep()
        {
            if (_body.Velocity.LengthSquared() < 1f && Random.Next(10) == 0) Heading = Layout.RandomHeading(Random);
            // Triggers pass the border walls: turn them back into the field.
            var position = Owner.Position2D;
            // Checked after the random turn, so it wins over it. At (0.5, 50) the new heading is
            // (1, 0), towards the centre (50, 50). A position that passes this test is never the
            // centre, so Normalize gets a non-zero vector.
            if (position.X < 1f || position.Y < 1f || position.X > Side - 2 || position.Y > Side - 2)
                Heading = Vector2.Normalize(new Vector2(Side / 2f, Side / 2f) - position);
            // Set again on each step, since a collision may have slowed the body. Without it a
            // blocked walker would stay slow after it turned.
            _body.Velocity = Heading * Speed;
        }

        /// <summary>
        /// Counts callbacks, not pairs: each begin, stay and end adds one, for solid contacts and
        /// triggers alike. RunEngine resets it before the frames it counts.
        /// </summary>
        public long Calls { get; set; }

        protected override void OnCollisionBegan(Collision collision) => Calls++;

        protected override void OnCollisionStaying(Collision collision) => Calls++;

        protected override void OnCollisionEnded(Collision collision) => Calls++;

        protected override void OnTriggerEntered(Collider other) => Calls++;

        protected override void OnTriggerStaying(Collider other) => Calls++;

        protected override void OnTriggerLeft(Collider other) => Calls++;
    }
}
