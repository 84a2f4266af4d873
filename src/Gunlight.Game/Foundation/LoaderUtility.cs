using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Foundation;

/// <summary>
/// Loads shipped assets by path and keeps them, grouped by scene name ("Application" when none is named), so a
/// configuration file is read once and then served from memory. A missing asset is looked for again on every request.
/// </summary>
public sealed class LoaderUtility : MonoSingleton<LoaderUtility>
{
    public const string ApplicationScene = "Application";
    private const float AsyncDelay = 0.1f;

    private readonly List<AssetData> loadeds = new();
    private readonly List<PendingCallback> _waiting = new();
    private SceneObject? _prototypes;

    /// <summary>The cache, in insertion order.</summary>
    public IReadOnlyList<AssetData> Loadeds => loadeds;

    public T? GetAsset<T>(string fileName) where T : class => GetAsset<T>(ApplicationScene, fileName);

    public T? GetAsset<T>(string scene, string fileName) where T : class
    {
        if (TryGetAsset<T>(scene, fileName) is { } cached) return cached;
        var loaded = Load<T>(fileName);
        loadeds.Add(new AssetData(scene, fileName, loaded));
        return loaded;
    }

    public T? GetAssetComponent<T>(string fileName) where T : Component => GetAssetComponent<T>(ApplicationScene, fileName);

    /// <summary>A component of a template's object, taken from one inactive copy kept as the template's stand-in.</summary>
    public T? GetAssetComponent<T>(string scene, string fileName) where T : Component
    {
        if (TryGetAsset<T>(scene, fileName) is { } cached) return cached;
        var template = Load<ObjectTemplate>(fileName);
        var component = template is null ? null : Prototype(template).GetComponentInChildren<T>(includeInactive: true);
        loadeds.Add(new AssetData(scene, fileName, component));
        return component;
    }

    public string GetText(string path) => GetText(ApplicationScene, path);

    public string GetText(string scene, string path) => GetAsset<TextAsset>(scene, path)?.Text ?? string.Empty;

    /// <summary>Loads what is not cached yet and calls back once: at once if nothing was loaded, else 0.1 s after the last load.</summary>
    public void LoadAsync(List<AssetPath> datas, Action? callback)
    {
        var finished = 0;
        var started = 0;
        foreach (var data in datas)
        {
            if (HasAsset(data.path)) continue;
            started++;
            GetAsync(data.scene, data.path, () =>
            {
                finished++;
                if (finished == started) callback?.Invoke();
            });
        }

        if (started == 0) callback?.Invoke();
    }

    public void UnLoad(AssetData assetData) => loadeds.Remove(assetData);

    public void UnLoad(object asset) => loadeds.RemoveAll(entry => Equals(entry.asset, asset));

    public void UnLoad(string scene, string path) => loadeds.RemoveAll(entry => entry.IsMatch(scene, path));

    /// <summary>Drops the scene's entries and lets go of every asset nothing holds any more.</summary>
    public void UnLoadScene(string scene)
    {
        loadeds.RemoveAll(entry => string.Equals(entry.scene, scene, StringComparison.Ordinal));
        AssetStore.For(Owner.Runtime).ReleaseUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // On its own object (the on-demand case) the cache outlives scene changes: configuration is read once.
        if (Exists(this) && SurvivorsObject.IsAlone(this)) Owner.KeepOnSceneLoad();
    }

    protected override void OnFrame()
    {
        if (_waiting.Count == 0) return;
        var dt = Owner.Runtime.Clock.DeltaTime;
        for (var i = 0; i < _waiting.Count; i++)
        {
            var entry = _waiting[i];
            entry.Left -= dt;
            _waiting[i] = entry;
        }

        // Callbacks may start further loads, so the due ones are taken out before any runs.
        for (var i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Left > 0f) continue;
            var callback = _waiting[i].Callback;
            _waiting.RemoveAt(i--);
            callback?.Invoke();
        }
    }

    private T? Load<T>(string path) where T : class => AssetStore.For(Owner.Runtime).Load<T>(AssetStore.ResourceName(path));

    // An entry holding another type (say, the text an untyped load found) does not answer a typed request.
    private T? TryGetAsset<T>(string scene, string fileName) where T : class
    {
        foreach (var entry in loadeds)
            if (entry.IsMatch(scene, fileName) && entry.asset is T match && !IsGone(entry.asset))
                return match;
        return null;
    }

    private bool HasAsset(string fileName)
    {
        foreach (var entry in loadeds)
            if (entry.IsMatch(fileName)) return true;
        return false;
    }

    private bool HasAsset(string scene, string fileName)
    {
        foreach (var entry in loadeds)
            if (entry.IsMatch(scene, fileName)) return true;
        return false;
    }

    private void GetAsync(string scene, string path, Action? callback)
    {
        if (!HasAsset(scene, path))
        {
            var asset = AssetStore.For(Owner.Runtime).Load(AssetStore.ResourceName(path));
            loadeds.Add(new AssetData(scene, path, asset));
        }

        _waiting.Add(new PendingCallback(AsyncDelay, callback));
    }

    private SceneObject Prototype(ObjectTemplate template)
    {
        if (!Exists(_prototypes))
        {
            // Inactive, so the stand-in copies are never created, ticked or drawn.
            _prototypes = new SceneObject(Owner.Runtime, "Loader prototypes");
            _prototypes.SetActive(false);
            _prototypes.SetParent(Owner);
        }

        return template.Instantiate(Owner.Runtime, _prototypes, null, null);
    }

    private static bool IsGone(object asset) => asset is EngineObject engineObject && !Exists(engineObject);

    private struct PendingCallback(float left, Action? callback)
    {
        public float Left = left;
        public readonly Action? Callback = callback;
    }
}
