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
    readonly Registry<MeshRenderer> _meshRenderers = new(2048);
    readonly Registry<SkinnedMeshRenderer> _skinnedRenderers = new(16);
    readonly List<WorldText> _texts = new();
    readonly List<Light> _lights = new();
    readonly List<ParticleSystem> _particleSystems = new(256);
    readonly List<PostProcessVolume> _volumes = new();

    internal RenderSystem(World world) { _ = world; }

    public const string MainCameraTag = "MainCamera";

    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(_cameras);
    public ReadOnlySpan<MeshRenderer> MeshRenderers => _meshRenderers.Span;
    public ReadOnlySpan<SkinnedMeshRenderer> SkinnedMeshRenderers => _skinnedRenderers.Span;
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

    // Renderers in the order they came on. Each knows its slot, so leaving is a hole rather than a search and a shift
    // of the whole list (a rebuild takes off up to 1,800); the holes are closed, keeping the order, when it is next read.
    sealed class Registry<T> where T : Renderer
    {
        readonly List<T?> _items;
        int _holes;

        public Registry(int capacity) => _items = new List<T?>(capacity);

        public ReadOnlySpan<T> Span
        {
            get
            {
                if (_holes > 0) Close();
                return CollectionsMarshal.AsSpan(_items)!;
            }
        }

        public void Add(T renderer)
        {
            if (renderer.RegistryIndex >= 0) return;
            // A host that never reads (headless) would otherwise grow the list by a hole per leaving; closing only
            // when a quarter are holes keeps that to a pass per quarter of the list.
            if (_items.Count == _items.Capacity && _holes >= _items.Count / 4 && _holes > 0) Close();
            renderer.RegistryIndex = _items.Count;
            _items.Add(renderer);
        }

        public void Remove(T renderer)
        {
            int index = renderer.RegistryIndex;
            if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], renderer)) return;
            _items[index] = null;
            renderer.RegistryIndex = -1;
            _holes++;
        }

        void Close()
        {
            int kept = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                T? item = _items[i];
                if (item is null) continue;
                item.RegistryIndex = kept;
                _items[kept++] = item;
            }
            _items.RemoveRange(kept, _items.Count - kept);
            _holes = 0;
        }
    }
}
