/*
 * Checks members that are stored in JSON as a reference text instead of inline. There are two ways
 * to become one: SpriteAsset supplies its own text through IJsonReference, while Template is a
 * plain class that the resolver claims through Handles. Writing takes the text from the object or
 * from the resolver; reading passes it to the resolver's Resolve for both kinds. The tests share
 * one text, Written, for both directions, and then cover null, bad references and a missing
 * resolver.
 */
using Gunlight.Engine.Serialization;

namespace Gunlight.Engine.Tests.Serialization;

public class JsonReferenceTests
{
    private sealed class SpriteAsset(string path) : IJsonReference
    {
        public string Path { get; } = path;

        public string? JsonReference => Path;
    }

    // Has public fields, so it would be written inline unless the resolver claims it.
    private sealed class Template
    {
        public string name = "";
    }

    private sealed class ItemConfig
    {
        public string name = "heal";
        public SpriteAsset? icon;
        public Template? prefab;
        public List<SpriteAsset> frames = [];
    }

    private sealed class Resolver : IJsonReferenceResolver
    {
        /// <summary>
        /// SpriteAsset is not claimed here because it names itself, yet Resolve must still know it,
        /// since reading has no object to ask.
        /// </summary>
        public bool Handles(Type type) => type == typeof(Template);

        public string? GetReference(object value) => "Templates/" + ((Template)value).name;

        public object? Resolve(Type type, string reference)
        {
            if (type == typeof(SpriteAsset))
                return new SpriteAsset(reference);
            // Undoes the prefix added by GetReference, so "Templates/HealArea" gives a template
            // named "HealArea".
            if (reference.StartsWith("Templates/", StringComparison.Ordinal))
                return new Template { name = reference["Templates/".Length..] };
            // The message of this exception becomes part of the reason in the format error that
            // the reader raises.
            throw new KeyNotFoundException($"no template \"{reference}\"");
        }
    }

    /// <summary>
    /// Members appear in the order of the fields, and name holds its initial value, so a change to
    /// ItemConfig has to be repeated here.
    /// </summary>
    private const string Written =
        "{\"name\":\"heal\",\"icon\":\"Sprites/heal\",\"prefab\":\"Templates/HealArea\",\"frames\":[\"Sprites/a\",\"Sprites/b\"]}";

    [Fact]
    public void ReferencesAreWrittenAsTheirNames()
    {
        var config = new ItemConfig
        {
            icon = new SpriteAsset("Sprites/heal"),
            prefab = new Template { name = "HealArea" },
            frames = [new SpriteAsset("Sprites/a"), new SpriteAsset("Sprites/b")],
        };

        Assert.Equal(Written, Json.Serialize(config, new Resolver()));
        // Without a resolver nobody claims Template, so its public field is written inline. The
        // sprites need no resolver for writing, as they carry their own text.
        Assert.Contains("\"prefab\":{\"name\":\"HealArea\"}", Json.Serialize(config));
    }

    [Fact]
    public void ReferencesAreReadThroughTheResolver()
    {
        var config = Json.Deserialize<ItemConfig>(Written, new Resolver());

        Assert.Equal("Sprites/heal", config.icon?.Path);
        Assert.Equal("HealArea", config.prefab?.name);
        Assert.Equal(["Sprites/a", "Sprites/b"], config.frames.Select(frame => frame.Path));
    }

    [Fact]
    public void NullReferencesStayNull()
    {
        // A null must not reach Resolve, which would wrap it in a new SpriteAsset or fail on the
        // prefix test. Absent members keep their initial values, which is why name and frames
        // appear in the text below.
        var config = Json.Deserialize<ItemConfig>("{\"icon\":null,\"prefab\":null}", new Resolver());

        Assert.Null(config.icon);
        Assert.Null(config.prefab);
        Assert.Equal("{\"name\":\"heal\",\"icon\":null,\"prefab\":null,\"frames\":[]}", Json.Serialize(config, new Resolver()));
    }

    [Theory]
    [InlineData("{\"prefab\":\"Missing\"}", "$.prefab", "does not resolve: no template \"Missing\"")]
    [InlineData("{\"icon\":7}", "$.icon", "expected a reference text (SpriteAsset), found a number")]
    [InlineData("{\"prefab\":{\"name\":\"inline\"}}", "$.prefab", "expected a reference text (Template), found an object")]
    public void BadReferencesAreFormatErrors(string text, string path, string reason)
    {
        // Covers a text that the resolver rejects and two values that are not text at all. An
        // inline object is refused for Template once the resolver claims it, although its fields
        // could be read.
        var error = Assert.Throws<JsonFormatException>(() => Json.Deserialize<ItemConfig>(text, new Resolver()));

        Assert.Equal(path, error.Path);
        Assert.Contains(reason, error.Reason);
    }

    [Fact]
    public void ReadingReferencesWithoutAResolverIsAProgrammingError()
    {
        // A different exception from that for bad text, since the text is well formed and the
        // calling code has left out the resolver.
        Assert.Throws<InvalidOperationException>(() => Json.Deserialize<ItemConfig>("{\"icon\":\"Sprites/heal\"}"));
    }
}
