using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Physics;

/// <summary>A runtime with a physics world, stepped one fixed step per frame, and builders for the usual objects.</summary>
public abstract class PhysicsScene : IDisposable
{
    protected PhysicsScene()
    {
        Log.RemoveConsole();
        Runtime = new GameRuntime();
        World = Runtime.AddSystem(new PhysicsWorld());
        Runner = new HeadlessRunner(Runtime, FrameClock.DefaultFixedStep);
    }

    protected GameRuntime Runtime { get; }

    protected PhysicsWorld World { get; }

    protected HeadlessRunner Runner { get; }

    public void Dispose() => Runtime.Dispose();

    /// <summary>An object with a box collider and no rigid body: static until its transform moves it.</summary>
    protected static SceneObject Box(string name, Vector2 position, Vector2 size, int layer = 0, bool trigger = false)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.LocalPosition = new Vector3(position, 0f);
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return box;
    }

    protected static SceneObject Body(string name, Vector2 position, Vector2 size, int layer = 0, RigidBodyType type = RigidBodyType.Dynamic)
    {
        var body = Box(name, position, size, layer);
        body.AddComponent<RigidBody>().BodyType = type;
        return body;
    }

    protected static ContactLog Listen(SceneObject target) => target.AddComponent<ContactLog>();
}
