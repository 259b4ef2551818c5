/*
 * Builds one-object scenes and compares vectors for the engine tests. Each builder makes a
 * SceneObject, places its transform, adds one component and returns that component, so a test
 * reaches the object through it. Sphere goes through Collider<T> and then sets the radius.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.World;

namespace Gemwarden.Engine.Tests.World;

/// <summary>Builds small world scenes for the tests.</summary>
internal static class WorldTestKit
{
    public static Camera Camera(Vector3 position, Vector3 euler = default, string name = "Camera", string? tag = null)
    {
        var o = new SceneObject(name);
        if (tag != null) o.Tag = tag;
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    public static T Collider<T>(string name, Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<T>();
        c.IsTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        var c = Collider<SphereCollider>(name, position, layer, trigger);
        c.Radius = radius;
        return c;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // The distance is measured in a straight line, not per axis: an offset of 0.001 on both x
        // and y is about 0.0014 and fails the default tolerance.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)}).");
    }
}
