using System.Runtime.InteropServices;

namespace Tunnelmaw.Engine;

/// <summary>
/// What the host draws: cameras, renderers, texts, lights, particles and the scene-wide look (ambient, fog, post effects).
/// Components join these lists while active and enabled, in the order they became so; the spans are safe to walk every
/// frame without allocating, but only between frames (a list can change while game code runs).
/// </summary>
public sealed class RenderSystem
{
    // Room for a deep level's scene from the start (about 1,200 renderers and 90 effects on at once at level 18),
    // so what comes on in play grows no list.
    readonly List<Camera> _cameras = new();
    readonly List<MeshRenderer> _meshRenderers = new(2048);
    readonly List<SkinnedMeshRenderer> _skinnedRenderers = new();
    readonly List<WorldText> _texts = new();
    readonly List<Light> _lights = new();
    readonly List<ParticleSystem> _particleSystems = new(256);
    readonly List<PostProcessVolume> _volumes = new();

    internal RenderSystem(World world) { _ = world; }

    public const string MainCameraTag = "MainCamera";

    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(_cameras);
    public ReadOnlySpan<MeshRenderer> MeshRenderers => CollectionsMarshal.AsSpan(_meshRenderers);
    public ReadOnlySpan<SkinnedMeshRenderer> SkinnedMeshRenderers => CollectionsMarshal.AsSpan(_skinnedRenderers);
    public ReadOnlySpan<WorldText> Texts => CollectionsMarshal.AsSpan(_texts);
    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_lights);
    public ReadOnlySpan<ParticleSystem> ParticleSystems => CollectionsMarshal.AsSpan(_particleSystems);
    public ReadOnlySpan<PostProcessVolume> Volumes => CollectionsMarshal.AsSpan(_volumes);

    /// <summary>The enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera camera in _cameras)
                if (camera.CompareTag(MainCameraTag)) return camera;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Light added to everything lit, whatever the lights.</summary>
    public Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Linear fog by distance from the camera: none before <see cref="FogStart"/>, full at <see cref="FogEnd"/>.</summary>
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public float FogStart { get; set; }
    public float FogEnd { get; set; } = 300f;

    /// <summary>The active volume: the highest priority, the latest enabled among equals; null when none.</summary>
    public PostProcessVolume? ActiveVolume
    {
        get
        {
            PostProcessVolume? best = null;
            foreach (PostProcessVolume volume in _volumes)
                if (best is null || volume.Priority >= best.Priority) best = volume;
            return best;
        }
    }

    /// <summary>The active volume's lens distortion in [−100, 100]; 0 (off) when no volume is active.</summary>
    public float LensDistortion => ActiveVolume?.LensDistortion ?? 0f;

    internal void Register(Camera camera) => _cameras.Add(camera);
    internal void Unregister(Camera camera) => _cameras.Remove(camera);
    internal void Register(MeshRenderer renderer) => _meshRenderers.Add(renderer);
    internal void Unregister(MeshRenderer renderer) => _meshRenderers.Remove(renderer);
    internal void Register(SkinnedMeshRenderer renderer) => _skinnedRenderers.Add(renderer);
    internal void Unregister(SkinnedMeshRenderer renderer) => _skinnedRenderers.Remove(renderer);
    internal void Register(WorldText text) => _texts.Add(text);
    internal void Unregister(WorldText text) => _texts.Remove(text);
    internal void Register(Light light) => _lights.Add(light);
    internal void Unregister(Light light) => _lights.Remove(light);
    internal void Register(ParticleSystem particles) => _particleSystems.Add(particles);
    internal void Unregister(ParticleSystem particles) => _particleSystems.Remove(particles);
    internal void Register(PostProcessVolume volume) => _volumes.Add(volume);
    internal void Unregister(PostProcessVolume volume) => _volumes.Remove(volume);
}
