/*
 * Checks that only the last extension of the last segment goes: "hero.sprite.json" keeps
 * ".sprite", a dot in a folder name is left alone, and ".hidden" stays whole.
 */
using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Tests.Assets;

public class AssetPathsTests
{
    [Theory]
    [InlineData("Configs/LevelConfigs", "Configs/LevelConfigs")]
    [InlineData("Configs/LevelConfigs.json", "Configs/LevelConfigs")]
    [InlineData("Sprites/hero.sprite.json", "Sprites/hero.sprite")]
    [InlineData("Some.Folder/file", "Some.Folder/file")]
    [InlineData("Sounds/.hidden", "Sounds/.hidden")]
    [InlineData("plain.txt", "plain")]
    public void OnlyTheLastSegmentsExtensionIsDropped(string path, string expected) =>
        Assert.Equal(expected, AssetPaths.DropExtension(path));
}
