using System.Numerics;
using System.Text.Json;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Serialization;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Assets;

/// <summary>
/// The assets that ship beside the game, by name: "Configs/LevelConfigs" is assets/Configs/LevelConfigs.json.
/// Loads configuration records, text, sprites (PNG), frame sequences (name_0.png, name_1.png, …), sound clips (WAV)
/// and templates by name. A missing asset is null and is looked for again next time; a found one is kept, so the
/// same name gives the same object. Names cannot leave the assets folder. Mistakes inside configuration files
/// (references that name nothing, unreadable documents) are collected as <see cref="Problems"/>.
/// </summary>
public sealed class AssetStore
{
    public const string SpriteSettingsSuffix = ".sprite.json";

    private static readonly string[] TextExtensions = [".json", ".txt", ".csv", ".xml", ".md", ".tmx", ".tsx"];

    private readonly Dictionary<(Type Type, string Name), object> _loaded = new();
    private readonly List<ContentProblem> _problems = new();
    private readonly HashSet<ContentProblem> _problemSet = new();
    private readonly ConfigJson _json;
    private readonly string _rootWithSeparator;

    /// <summary>The assets folder next to the binaries.</summary>
    public AssetStore() : this(Path.Combine(AppContext.BaseDirectory, "assets")) { }

    public AssetStore(string root, TemplateLibrary? templates = null)
    {
        Root = Path.GetFullPath(root);
        _rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        Templates = templates ?? new TemplateLibrary();
        References = new AssetReferences(this);
        _json = new ConfigJson(References);
    }

    public string Root { get; }

    public TemplateLibrary Templates { get; }

    public AssetReferences References { get; }

    /// <summary>Every content problem met so far, in the order found.</summary>
    public IReadOnlyList<ContentProblem> Problems => _problems;

    /// <summary>The runtime's store; made (with the default root and the runtime's template library) on first use.</summary>
    public static AssetStore For(GameRuntime runtime)
    {
        var store = runtime.Services.Get<AssetStore>();
        if (store is not null) return store;
        var templates = runtime.Services.Get<TemplateLibrary>();
        if (templates is null)
        {
            templates = new TemplateLibrary();
            runtime.Services.Set(templates);
        }

        store = new AssetStore(Path.Combine(AppContext.BaseDirectory, "assets"), templates);
        runtime.Services.Set(store);
        return store;
    }

    /// <summary>The name a request is loaded by: the path without its file extension.</summary>
    public static string ResourceName(string path) => AssetPaths.DropExtension(path);

    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    /// <summary>
    /// Loads as the given type: <see cref="Sprite"/>, <see cref="SpriteSequence"/>, <see cref="SoundClip"/>,
    /// <see cref="TextAsset"/>, <see cref="ObjectTemplate"/>, <see cref="object"/> (whatever is there), or any other
    /// type as a configuration record read from JSON.
    /// </summary>
    public object? Load(string path, Type type)
    {
        if (type == typeof(ObjectTemplate)) return LoadTemplate(path);
        var name = NameOf(path);
        if (name is null) return null;
        if (type == typeof(object)) return LoadAny(name);
        if (_loaded.TryGetValue((type, name), out var cached)) return cached;

        var loaded = type == typeof(Sprite) ? LoadSprite(name)
            : type == typeof(SpriteSequence) ? LoadSequence(name)
            : type == typeof(SoundClip) ? LoadClip(name)
            : type == typeof(TextAsset) ? LoadText(name)
            : LoadConfig(name, type);
        if (loaded is not null) _loaded[(type, name)] = loaded;
        return loaded;
    }

    /// <summary>Whatever the name holds: text first, then a picture, a frame sequence, a sound, a template.</summary>
    public object? Load(string path) => Load(path, typeof(object));

    /// <summary>
    /// Loads each configuration file and returns the problems found in them (a missing file is one too), so an
    /// author sees a wrong name at start-up rather than as a missing sprite in play. With no files named, every
    /// problem met so far.
    /// </summary>
    public IReadOnlyList<ContentProblem> Check(params ConfigAsset[] configs)
    {
        if (configs.Length == 0) return _problems.ToArray();
        var files = new HashSet<string>(StringComparer.Ordinal);
        foreach (var config in configs)
        {
            var name = NameOf(config.Path);
            if (name is null)
            {
                Report(new ContentProblem(config.Path, "", config.Path, "is not a name inside the assets folder"));
                continue;
            }

            files.Add(name + ".json");
            if (Load(name, config.Type) is null && FileOf(name, ".json") is null)
                Report(new ContentProblem(name + ".json", "", name, "does not exist"));
        }

        return _problems.Where(p => files.Contains(p.File)).ToArray();
    }

    /// <summary>Forgets every loaded asset; whoever still holds one keeps it, and the next load reads the file again.</summary>
    public void ReleaseUnused() => _loaded.Clear();

    /// <summary>The full path of name + extension inside the root, or null when there is no such file.</summary>
    public string? FileOf(string name, string extension)
    {
        var full = Path.GetFullPath(Path.Combine(Root, name + extension));
        if (!full.StartsWith(_rootWithSeparator, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    private string? NameOf(string path)
    {
        var name = AssetPaths.Normalize(path);
        if (name is null && !string.IsNullOrWhiteSpace(path))
            Log.Warning($"Asset path \"{path}\" refused: names are relative to the assets folder and stay inside it.");
        return name;
    }

    private object? LoadAny(string name) =>
        Load(name, typeof(TextAsset)) ?? Load(name, typeof(Sprite)) ?? Load(name, typeof(SpriteSequence)) ??
        Load(name, typeof(SoundClip)) ?? LoadTemplate(name);

    private ObjectTemplate? LoadTemplate(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        return Templates.Get(path) ?? (AssetPaths.Normalize(path) is { } name ? Templates.Get(name) : null);
    }

    private TextAsset? LoadText(string name)
    {
        foreach (var extension in TextExtensions)
            if (FileOf(name, extension) is { } file)
                return new TextAsset(name, File.ReadAllText(file));
        return null;
    }

    private Sprite? LoadSprite(string name)
    {
        var file = FileOf(name, ".png");
        if (file is null) return null;
        return ReadSprite(name, file, SettingsFor(name, name));
    }

    private SpriteSequence? LoadSequence(string name)
    {
        var frames = new List<Sprite>();
        var shared = SettingsFor(name, name);
        for (var i = 0; ; i++)
        {
            var frameName = name + "_" + i;
            var file = FileOf(frameName, ".png");
            if (file is null) break;
            var sprite = ReadSprite(frameName, file, SettingsFor(frameName, frameName) ?? shared);
            if (sprite is null) return null;
            frames.Add(sprite);
        }

        return frames.Count == 0 ? null : new SpriteSequence(name, frames);
    }

    private Sprite? ReadSprite(string name, string file, SpriteSettings? settings)
    {
        if (!PngHeader.TryReadFile(file, out var width, out var height))
        {
            Report(new ContentProblem(name + ".png", "", name, "is not a PNG picture"));
            return null;
        }

        settings ??= new SpriteSettings();
        SpriteRect? rect = settings.rect is { } r ? new SpriteRect(r.x, r.y, r.width, r.height) : null;
        try
        {
            var sprite = new Sprite(name, file, width, height, settings.pixelsPerUnit, new Vector2(settings.pivotX, settings.pivotY));
            return rect is { } cell ? sprite.Slice(name, cell) : sprite;
        }
        catch (ArgumentOutOfRangeException error)
        {
            Report(new ContentProblem(name + SpriteSettingsSuffix, "", name, error.Message));
            return null;
        }
    }

    private SpriteSettings? SettingsFor(string name, string owner)
    {
        var file = FileOf(name, SpriteSettingsSuffix);
        if (file is null) return null;
        try
        {
            return (SpriteSettings?)_json.Deserialize(File.ReadAllText(file), typeof(SpriteSettings));
        }
        catch (Exception error) when (error is JsonFormatException or JsonException or NotSupportedException)
        {
            Report(new ContentProblem(owner + SpriteSettingsSuffix, "", owner, "cannot be read: " + error.Message));
            return null;
        }
    }

    private SoundClip? LoadClip(string name)
    {
        var file = FileOf(name, ".wav");
        if (file is null) return null;
        if (!WavHeader.TryReadFile(file, out var header))
        {
            Report(new ContentProblem(name + ".wav", "", name, "is not a WAVE sound"));
            return null;
        }

        return new SoundClip(name, file, header.Duration, header.Channels, header.SampleRate, header.BitsPerSample);
    }

    private object? LoadConfig(string name, Type type)
    {
        var file = FileOf(name, ".json");
        if (file is null) return null;
        var fileName = name + ".json";
        var text = File.ReadAllText(file);
        try
        {
            CheckReferences(fileName, text, type);
            return _json.Deserialize(text, type);
        }
        catch (Exception error) when (error is JsonFormatException or JsonException or NotSupportedException or InvalidOperationException)
        {
            Report(new ContentProblem(fileName, "", name, $"cannot be read as {type.Name}: {error.Message}"));
            return null;
        }
    }

    private void CheckReferences(string fileName, string text, Type type)
    {
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });
        var found = new List<ReferenceScanner.Found>();
        ReferenceScanner.Scan(document.RootElement, type, "", found);
        foreach (var reference in found)
        {
            if (References.Resolve(reference.Type, reference.Reference) is null)
                Report(new ContentProblem(fileName, reference.Field, reference.Reference, $"names no {Describe(reference.Type)}"));
        }
    }

    private static string Describe(Type type) =>
        type == typeof(Sprite) ? "sprite"
        : type == typeof(SpriteSequence) ? "frame sequence"
        : type == typeof(SoundClip) ? "sound"
        : "template";

    private void Report(ContentProblem problem)
    {
        if (!_problemSet.Add(problem)) return;
        _problems.Add(problem);
        Log.Warning("Content problem: " + problem);
    }
}
