/*
 * Copies the scene's present state into the single RenderFrame owned by the engine's
 * RendererRegistry and passes it to a renderer. Draw calls Capture, which reads the main camera,
 * the ambient settings and the registry's lists of lights, renderers and particle systems. Each
 * capture overwrites the previous one, so a renderer must be done with the frame before the next
 * call.
 */
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Rendering;

/// <summary>Captures the current scene into a <see cref="RenderFrame"/> for the platform's renderer, without allocating.</summary>
public static class RenderScene
{
    /// <summary>Fills the running engine's reused frame with what is visible now and returns it.</summary>
    public static RenderFrame Capture()
    {
        var registry = RendererRegistry.Current;
        var frame = registry.Frame;
        var engine = Engine.Current;
        frame.FrameNumber = engine.Time.FrameCount;
        frame.ScreenWidth = Camera.ScreenWidth;
        frame.ScreenHeight = Camera.ScreenHeight;

        var camera = Camera.Main;
        frame.Camera = camera;
        if (camera is not null)
        {
            frame.ClearColor = camera.ClearColor;
            frame.CameraPosition = camera.RenderPosition;
            frame.CameraForward = camera.Transform.Forward;
            frame.CameraUp = camera.Transform.Up;
            frame.FieldOfView = camera.FieldOfView;
            frame.NearClipPlane = camera.NearClipPlane;
            frame.FarClipPlane = camera.FarClipPlane;
            frame.ViewMatrix = camera.RenderViewMatrix;
            frame.ProjectionMatrix = camera.ProjectionMatrix(Camera.Aspect);
        }
        else
        {
            // Only the colour is set here: position, matrices and clip planes keep the values of
            // the last camera, so check Camera for null before reading them.
            frame.ClearColor = Color.Black;
        }

        var lights = registry.Lights;
        frame.Sun = lights.Count > 0 ? lights[0] : null;
        frame.AmbientSkyColor = RenderSettings.AmbientSkyColor;
        frame.AmbientGroundColor = RenderSettings.AmbientGroundColor;
        frame.AmbientIntensity = RenderSettings.AmbientIntensity;

        var items = frame.Items;
        // Clearing keeps the list's capacity, so refilling allocates only when the count outgrows
        // it.
        items.Clear();
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // The matrix is a copy and stays as captured, but the material is a reference, so a
            // later colour change shows through the item.
            items.Add(new RenderItem(r, r.Mesh, r.Material, r.Transform.LocalToWorldMatrix));
        }

        var systems = frame.ParticleSystems;
        systems.Clear();
        var registered = registry.ParticleSystems;
        for (var i = 0; i < registered.Count; i++)
        {
            if (registered[i].ParticleCount > 0)
            {
                systems.Add(registered[i]);
            }
        }

        return frame;
    }

    /// <summary>Captures the scene and hands it to <paramref name="renderer"/>.</summary>
    public static void Draw(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.Render(Capture());
    }
}
