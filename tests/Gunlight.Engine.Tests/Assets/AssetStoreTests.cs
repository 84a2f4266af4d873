/*
 * Tests how an asset store turns names into text, sprites, sounds, frame sequences, templates and
 * typed configurations. Each test writes files into a temporary folder that is the store's root,
 * loads them by name, and looks at the object and at the store's list of problems. A name that
 * finds nothing gives null without a problem, while a file that is there but can't be used gives
 * null and adds one. Loaded assets are cached, so tests compare instances as well as values, and a
 * file changed after loading is read again only after a release.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Tests.Assets;

public class AssetStoreTests : IDisposable
{
    private readonly AssetFolder _folder = new();
    private readonly AssetStore _store;

    public AssetStoreTests() => _store = new AssetStore(_folder.Root);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The field's type decides what a reference string in the JSON is looked up as: a sprite, a
    /// sound, a template or a frame sequence. The nullable fields stay null when nothing is found.
    /// </summary>
    public class Weapon
    {
        public string name = "";
        public int damage;
        public Sprite? icon;
        public SoundClip? shot;
        public ObjectTemplate? bullet;
        public SpriteSequence? flash;
    }

    /// <summary>
    /// Has both a list and an array, so that references are followed through either kind of
    /// collection.
    /// </summary>
    public class Armoury
    {
        public List<Weapon> weapons = new();
        public Weapon[] spares = [];
        public WeaponKind kind;
    }

    /// <summary>
    /// The values have a gap, so a 4 in the JSON must be matched by value; taken as a position it
    /// would fit nothing.
    /// </summary>
    public enum WeaponKind
    {
        Pistol = 0,
        Rocket = 4,
    }

    [Fact]
    public void MissingAssetsAreNullAndFoundOnceTheyAppear()
    {
        Assert.Null(_store.Load<TextAsset>("Notes/todo"));
        Assert.Null(_store.Load<Sprite>("Sprites/hero"));
        Assert.Null(_store.Load<SoundClip>("Sounds/shot"));
        Assert.Null(_store.Load<Armoury>("Configs/Armoury"));
        Assert.Null(_store.Load("Anything/at/all"));
        // Asking for something that isn't there is an ordinary answer, so none of the five misses
        // above is recorded.
        Assert.Empty(_store.Problems);

        // A miss is not remembered: the file is looked for again.
        _folder.WriteText("Notes/todo.txt", "clean the guns");
        Assert.Equal("clean the guns", _store.Load<TextAsset>("Notes/todo")!.Text);
    }

    [Theory]
    [InlineData("Configs/Armoury")]
    [InlineData("Configs/Armoury.json")]
    [InlineData("Configs\\Armoury.json")]
    [InlineData("./Configs/Armoury")]
    public void ANameLoadsWithOrWithoutItsExtensionAndGivesOneObject(string request)
    {
        _folder.WriteText("Configs/Armoury.json", """{"weapons":[{"name":"pistol","damage":3}],"kind":4}""");

        var armoury = _store.Load<Armoury>(request);

        Assert.NotNull(armoury);
        Assert.Equal("pistol", armoury!.weapons[0].name);
        Assert.Equal(3, armoury.weapons[0].damage);
        Assert.Equal(WeaponKind.Rocket, armoury.kind);
        // The spellings with an extension, a backslash or a leading "./" all lead to the same
        // cached object as the plain name.
        Assert.Same(armoury, _store.Load<Armoury>("Configs/Armoury"));
    }

    /// <summary>
    /// The rows cover climbing out directly, climbing out after first going down, rooted paths and
    /// a drive letter, with both kinds of slash.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Configs/../../outside")]
    [InlineData("/etc/hostname")]
    [InlineData("\\outside")]
    [InlineData("C:/outside")]
    [InlineData("..\\outside")]
    public void PathsThatLeaveTheAssetsFolderAreRefused(string request)
    {
        // The file really exists beside the root, so only the refusal keeps it out.
        var parent = Directory.GetParent(_folder.Root)!.FullName;
        var outside = Path.Combine(parent, "outside.txt");
        File.WriteAllText(outside, "secret");
        try
        {
            // The capture must start before the loads, since a refusal shows itself as null plus a
            // logged warning, not as an exception.
            using var log = Log.Capture();
            Assert.Null(_store.Load<TextAsset>(request));
            Assert.Null(_store.Load(request));
            Assert.True(log.Contains(LogLevel.Warning, "refused"));
        }
        finally
        {
            // The file lies in the shared temp folder, outside what Dispose deletes, so it has to
            // be removed here even when an assertion fails.
            File.Delete(outside);
        }
    }

    [Fact]
    public void ASpriteTakesItsSizeFromThePngAndDefaultsToSixtyFourPixelsPerUnitAndACentrePivot()
    {
        _folder.WritePng("Sprites/crate.png", 128, 64);

        var sprite = _store.Load<Sprite>("Sprites/crate.png")!;

        Assert.Equal("crate", sprite.Name);
        Assert.Equal("Sprites/crate", sprite.Path);
        Assert.Equal((128, 64), (sprite.TextureWidth, sprite.TextureHeight));
        Assert.Equal(64f, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        // Size is in world units: 128 / 64 = 2 wide and 64 / 64 = 1 high.
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        Assert.False(sprite.IsSubRect);
        Assert.Equal(Path.Combine(_folder.Root, "Sprites", "crate.png"), sprite.SourceFile);
    }

    [Fact]
    public void ASidecarSetsPixelsPerUnitPivotAndAnAtlasCell()
    {
        _folder.WritePng("Sprites/hero.png", 256, 128);
        // The sidecar shares the picture's name and ends in ".sprite.json". Its rectangle is in
        // pixels of the picture.
        _folder.WriteText("Sprites/hero.sprite.json",
            """{"pixelsPerUnit":32,"pivotX":0.25,"pivotY":0,"rect":{"x":64,"y":0,"width":64,"height":96}}""");

        var sprite = _store.Load<Sprite>("Sprites/hero")!;

        Assert.Equal(32f, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(0.25f, 0f), sprite.Pivot);
        Assert.True(sprite.IsSubRect);
        Assert.Equal(new SpriteRect(64, 0, 64, 96), sprite.Rect);
        // Size follows the cell, not the whole picture: 64 / 32 = 2 and 96 / 32 = 3.
        Assert.Equal(new Vector2(2f, 3f), sprite.Size);
    }

    [Fact]
    public void ASidecarCellOutsideThePictureIsAContentProblem()
    {
        _folder.WritePng("Sprites/hero.png", 32, 32);
        // The cell runs from x = 16 to 16 + 32 = 48, past the picture's width of 32.
        _folder.WriteText("Sprites/hero.sprite.json", """{"rect":{"x":16,"y":0,"width":32,"height":32}}""");

        Assert.Null(_store.Load<Sprite>("Sprites/hero"));
        Assert.Contains(_store.Problems, p => p.File == "Sprites/hero.sprite.json");
    }

    [Fact]
    public void AFileThatIsNotAPngIsAProblemNotASprite()
    {
        _folder.WriteText("Sprites/fake.png", "not a picture at all, sorry");

        Assert.Null(_store.Load<Sprite>("Sprites/fake"));
        // Unlike a missing file, a file that is there but unreadable as a PNG is recorded under
        // its full name with the extension.
        Assert.Contains(_store.Problems, p => p.File == "Sprites/fake.png");
    }

    [Fact]
    public void AFrameSequenceReadsNumberedPicturesInOrderUntilOneIsMissing()
    {
        // Each picture has a different width, so the list of widths below shows both the order and
        // where the sequence stopped.
        _folder.WritePng("Sprites/Fx/flash_0.png", 16, 16);
        _folder.WritePng("Sprites/Fx/flash_1.png", 32, 16);
        _folder.WritePng("Sprites/Fx/flash_2.png", 48, 16);
        _folder.WritePng("Sprites/Fx/flash_4.png", 64, 16); // after a gap: not part of it
        // One sidecar, named without a number, applies to all frames of the sequence.
        _folder.WriteText("Sprites/Fx/flash.sprite.json", """{"pixelsPerUnit":16}""");

        var sequence = _store.Load<SpriteSequence>("Sprites/Fx/flash")!;

        Assert.Equal(3, sequence.Count);
        Assert.Equal(new[] { 16, 32, 48 }, sequence.Frames.Select(f => f.TextureWidth));
        Assert.Equal("Sprites/Fx/flash_1", sequence.Frames[1].Path);
        Assert.All(sequence.Frames, f => Assert.Equal(16f, f.PixelsPerUnit));
    }

    /// <summary>
    /// Duration is frames / rate: 22050 / 44100 = 0.5 s, 44100 / 22050 = 2 s and 12000 / 48000 =
    /// 0.25 s. The second row puts another chunk before the format chunk, which the reader has to
    /// skip.
    /// </summary>
    [Theory]
    [InlineData(44100, 2, 16, 22050, false, 0.5f)]
    [InlineData(22050, 1, 8, 44100, true, 2f)]
    [InlineData(48000, 1, 16, 12000, false, 0.25f)]
    public void ASoundClipTakesItsFormatAndLengthFromTheWaveHeader(int rate, int channels, int bits, int frames, bool listChunk, float seconds)
    {
        _folder.WriteWav("Sounds/shot.wav", rate, channels, bits, frames, listChunk);

        var clip = _store.Load<SoundClip>("Sounds/shot")!;

        Assert.Equal("shot", clip.Name);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(bits, clip.BitsPerSample);
        Assert.Equal(seconds, clip.Duration, 4);
    }

    [Fact]
    public void ReferencesInAConfigurationResolveToTheStoresAssets()
    {
        _folder.WritePng("Sprites/pistol.png", 64, 64);
        _folder.WriteWav("Sounds/bang.wav", 8000, 1, 8, 800);
        _folder.WritePng("Sprites/flash_0.png", 8, 8);
        // The bullet names a template registered in code, not a file, so it must be looked up
        // among the store's templates.
        _store.Templates.Add("Bullet", _ => { });
        _folder.WriteText("Configs/Armoury.json", """
            {
              // comments and trailing commas are fine in authored files
              "weapons": [
                {"name": "pistol", "icon": "Sprites/pistol.png", "shot": "Sounds/bang", "bullet": "Bullet", "flash": "Sprites/flash"},
                {"name": "fists", "icon": null, "shot": "", "bullet": null},
              ],
            }
            """);

        var armoury = _store.Load<Armoury>("Configs/Armoury")!;

        var pistol = armoury.weapons[0];
        // The references resolve through the same cache as direct loads, so a sprite used by a
        // configuration and one loaded by name are one object. Here "Sprites/pistol.png" and
        // "Sprites/pistol" meet as well.
        Assert.Same(_store.Load<Sprite>("Sprites/pistol"), pistol.icon);
        Assert.Same(_store.Load<SoundClip>("Sounds/bang"), pistol.shot);
        Assert.Same(_store.Templates.Get("Bullet"), pistol.bullet);
        // Only flash_0 exists, and a single picture is already a valid sequence.
        Assert.Equal(1, pistol.flash!.Count);
        // A null reference is a deliberate "none", so it leaves the field null and adds no
        // problem.
        Assert.Null(armoury.weapons[1].icon);
        Assert.Null(armoury.weapons[1].shot);
        Assert.Empty(_store.Problems);
    }

    [Fact]
    public void TheContentCheckListsEachReferenceThatNamesNothingByFileAndField()
    {
        _folder.WritePng("Sprites/pistol.png", 64, 64);
        _folder.WriteText("Configs/Armoury.json", """
            {"weapons":[{"name":"pistol","icon":"Sprites/pistol"},{"name":"rifle","icon":"Sprites/rilfe","bullet":"RifleBulet"}],
             "spares":[{"shot":"Sounds/none"}]}
            """);

        // Problems come in the order of the configurations given, then in the order of the
        // document. A configuration that is missing is a problem here, unlike in a plain load; it
        // has an empty field and its own name as the reference.
        var problems = _store.Check(new ConfigAsset("Configs/Armoury", typeof(Armoury)), new ConfigAsset("Configs/Missing", typeof(Armoury)));

        Assert.Equal(
            new[]
            {
                "Configs/Armoury.json|weapons[1].icon|Sprites/rilfe",
                "Configs/Armoury.json|weapons[1].bullet|RifleBulet",
                "Configs/Armoury.json|spares[0].shot|Sounds/none",
                "Configs/Missing.json||Configs/Missing",
            },
            problems.Select(p => $"{p.File}|{p.Field}|{p.Reference}"));
        // A check with no arguments returns what was found before, neither cleared nor doubled.
        Assert.Equal(problems, _store.Check());
        // The rest of the file still loads; the wrong references are simply none.
        var armoury = _store.Load<Armoury>("Configs/Armoury")!;
        Assert.Null(armoury.weapons[1].icon);
        Assert.NotNull(armoury.weapons[0].icon);
    }

    [Fact]
    public void AConfigurationThatCannotBeReadIsNullAndAProblem()
    {
        // A value of the wrong type rejects the whole document, whereas a reference that names
        // nothing just leaves its own field null.
        _folder.WriteText("Configs/Armoury.json", """{"weapons":[{"damage":"lots"}]}""");

        Assert.Null(_store.Load<Armoury>("Configs/Armoury"));
        var problem = Assert.Single(_store.Problems);
        Assert.Equal("Configs/Armoury.json", problem.File);
    }

    [Fact]
    public void AnUntypedLoadFindsWhateverTheNameHolds()
    {
        _folder.WriteText("Configs/Armoury.json", "{}");
        _folder.WritePng("Sprites/crate.png", 8, 8);
        _folder.WriteWav("Sounds/bang.wav", 8000, 1, 8, 80);
        _store.Templates.Add("Crate", _ => { });

        // With no type asked for, a JSON file comes back as plain text, because nothing says which
        // class it should fill.
        Assert.IsType<TextAsset>(_store.Load("Configs/Armoury"));
        Assert.IsType<Sprite>(_store.Load("Sprites/crate"));
        Assert.IsType<SoundClip>(_store.Load("Sounds/bang"));
        // No file is called "Crate", so the name falls to the registered template.
        Assert.IsType<ObjectTemplate>(_store.Load("Crate"));
    }

    [Fact]
    public void ReleasingForgetsLoadedAssetsSoTheNextLoadReadsTheFileAgain()
    {
        _folder.WriteText("Notes/todo.txt", "one");
        var first = _store.Load<TextAsset>("Notes/todo");
        _folder.WriteText("Notes/todo.txt", "two");
        // The file already says "two", yet the cached object is returned: the store doesn't watch
        // for changes on disk.
        Assert.Same(first, _store.Load<TextAsset>("Notes/todo"));

        _store.ReleaseUnused();

        Assert.Equal("two", _store.Load<TextAsset>("Notes/todo")!.Text);
    }
}
