using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The shadow tests' room: a floor lit by a shadow-casting lamp 6 above it, a slab at 3 between them, and a camera looking down at the floor in front of the slab.</summary>
internal static class ShadowRoom
{
    /// <returns>The slab.</returns>
    public static SceneObject Build(Scene scene, Vector3? eyeAt = null, float pitch = 35f)
    {
        var eye = scene.CreateObject("camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = eyeAt ?? new Vector3(0f, 7f, -10f);
        eye.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        eye.Add<Camera>(c => c.ClearColor = Color.Black);
        scene.CreateObject("lighting").Add<SceneLighting>(l =>
        {
            l.Ambient = new Color(0.02f, 0.02f, 0.02f);
            l.Fog = false;
        });
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        floor.Add<PrimitiveRenderer>(r => r.Color = new Color(0.8f, 0.8f, 0.8f));
        var lamp = scene.CreateObject("lamp");
        lamp.Transform.Position = new Vector3(0f, 6f, 0f);
        lamp.Add<Light>(l =>
        {
            l.Intensity = 2.5f;
            l.Range = 20f;
            l.CastsShadows = true;
        });
        var slab = scene.CreateObject("slab");
        slab.Transform.Position = new Vector3(-1f, 3f, 0f);
        slab.Transform.LocalScale = new Vector3(2f, 0.2f, 2f);
        slab.Add<PrimitiveRenderer>(r => r.Color = new Color(0.05f, 0.05f, 0.05f));
        return slab;
    }
}
