using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Bench.Scale;

/// <summary>The large scenes the scale benchmarks build: many objects in groups, as a level holds them.</summary>
internal static class ScaleScenes
{
    public static HeadlessHost Host() => new(TestServices.Options());

    /// <summary>A parent with <paramref name="children"/> children that each carry a per-frame behaviour.</summary>
    public static SceneObject HookedChildren(Scene scene, int children)
    {
        var parent = scene.CreateObject("parent");
        for (int i = 0; i < children; i++)
            scene.CreateObject("child", parent.Transform).Add<Ticker>();
        return parent;
    }

    /// <summary>Objects in groups of 100 under their own parent, each with a per-frame behaviour.</summary>
    public static void HookedGroups(Scene scene, int count)
    {
        Transform? group = null;
        for (int i = 0; i < count; i++)
        {
            if (i % 100 == 0)
            {
                group = scene.CreateObject("group").Transform;
                continue;
            }
            scene.CreateObject("thing", group).Add<Ticker>();
        }
    }

    /// <summary>
    /// Boxes that stand still, each with a renderer and the box collider it brings, on a grid two
    /// units apart, in groups of 100 under their own parent.
    /// </summary>
    public static void StaticBoxes(Scene scene, int count)
    {
        Transform? group = null;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            if (i % 100 == 0)
                group = scene.CreateObject("group").Transform;
            var box = scene.CreateObject("box", group);
            box.Transform.Position = new Vector3(i % side * 2f, 0.5f, i / side * 2f);
            box.Add<PrimitiveRenderer>();
        }
    }

    /// <summary>Empty objects in groups of ten: one at the root, nine under it.</summary>
    public static void EmptyObjects(Scene scene, int count)
    {
        Transform? group = null;
        for (int i = 0; i < count; i++)
        {
            if (i % 10 == 0)
                group = scene.CreateObject("group").Transform;
            else
                scene.CreateObject("item", group);
        }
    }

    /// <summary>
    /// A level-sized mix: groups of 40 under a parent, half of them static boxes (renderer and
    /// collider), half behaviours with a per-frame hook.
    /// </summary>
    public static void Level(Scene scene, int count)
    {
        Transform? group = null;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            if (i % 40 == 0)
            {
                group = scene.CreateObject("room").Transform;
                continue;
            }
            var o = scene.CreateObject("thing", group);
            o.Transform.Position = new Vector3(i % side * 2f, 0.5f, i / side * 2f);
            if (i % 2 == 0)
                o.Add<PrimitiveRenderer>();
            else
                o.Add<Ticker>();
        }
    }

    internal sealed class Ticker : Component
    {
        private int _n;

        protected internal override void EveryFrame() => _n++;
    }
}
