using System.Numerics;
using Vendora.Engine.Physics;
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Physics;

/// <summary>Base of physics tests: builders for collider objects and stepping by whole physics steps.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected PhysicsWorld PhysicsSystem => World.GetSystem<PhysicsWorld>();

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run.</summary>
    protected void StepPhysics(int steps = 1)
    {
        var target = PhysicsSystem.StepCount + steps;
        for (var guard = 0; PhysicsSystem.StepCount < target; guard++)
        {
            Assert.True(guard < steps * 4 + 4, "physics did not step");
            World.Step();
        }
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<SphereCollider>(s =>
        {
            s.Radius = radius;
            s.IsTrigger = trigger;
        });
    }

    /// <summary>A ground slab on layer "NavMeshFloor" whose top face is at <paramref name="top"/>.</summary>
    protected static BoxCollider Floor(float top = 0f, float bounciness = 0f)
    {
        var floor = Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f), layer: Layers.NavMeshFloor);
        floor.Material = new PhysicsMaterial(bounciness, 0.6f);
        return floor;
    }
}
