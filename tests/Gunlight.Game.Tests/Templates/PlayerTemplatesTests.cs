/*
 * Starts a playable level with the first character's real skin pictures and checks the player that
 * results: its layer, tag and collider, its gun's muzzle and its walking animation. The level is
 * configured in the field initialiser and started in the constructor, so every test begins with a
 * running game. Tests then steer with Move, advance with Frames and read the sprites shown.
 */
using System.Numerics;
using Gunlight.Engine.Physics;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Templates;

public class PlayerTemplatesTests : IDisposable
{
    /// <summary>
    /// The trailing slash matters, because picture names such as head and body are appended
    /// directly to this path.
    /// </summary>
    private const string Skin = "Sprites/Characters/character1/skin0/";

    private readonly PlayLevel _play = new(configure: p =>
    {
        // The pictures have to be copied into the level's assets before the loads below can find
        // them.
        p.CopyAsset(Skin);
        p.Character.SkinConfigs[0].Sprite = new ManSpriteConfig
        {
            headSpr = p.Level.World.Assets.Load<Engine.Assets.Sprite>(Skin + "head"),
            bodySpr = p.Level.World.Assets.Load<Engine.Assets.Sprite>(Skin + "body"),
            body1Spr = p.Level.World.Assets.Load<Engine.Assets.Sprite>(Skin + "body2"),
        };
    });

    public PlayerTemplatesTests() => _play.Start();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void The_player_is_a_solid_body_on_the_player_layer_with_the_skin_on_three_layers()
    {
        var player = _play.Player;
        Assert.Equal(Layers.Player, player.Owner.Layer);
        Assert.Equal(GameDefine.PlayerTag, player.Owner.Tag);
        Assert.False(player.Owner.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.EndsWith(Skin + "head", player.SprHead!.Sprite!.Path);
        Assert.EndsWith(Skin + "body", player.SprBody!.Sprite!.Path);
        Assert.EndsWith(Skin + "body2", player.SprBody1!.Sprite!.Path);
    }

    [Fact]
    public void The_muzzle_sits_between_the_two_pistols_of_this_character_and_its_range_lines_wait_for_the_first_shot()
    {
        // The offset is local to the player: 0.694 along x and zero on y puts the muzzle on the
        // centre line, level with neither pistol.
        Assert.Equal(new Vector3(0.694f, 0f, 0f), _play.Gunner.Owner.LocalPosition);
        // Five frames pass without a shot, so anything that switched the lines or the flash on by
        // itself would show up.
        _play.Frames(5);
        Assert.False(_play.Gunner.RangeLineLeft!.ActiveInHierarchy);
        Assert.False(_play.Gunner.RangeLineRight!.ActiveInHierarchy);
        Assert.False(_play.Gunner.Flash!.IsShowing);
    }

    [Fact]
    public void Walking_steps_both_body_layers_through_their_frames_and_standing_shows_the_rest_pictures()
    {
        _play.Move(Vector2.UnitX);
        // Sets keep each picture path once, so the counts below are of different frames and not of
        // how long each was shown.
        var bodies = new HashSet<string>();
        var seconds = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            _play.Frames(1);
            bodies.Add(_play.Player.SprBody!.Sprite!.Path);
            seconds.Add(_play.Player.SprBody1!.Sprite!.Path);
        }

        // Filtering by name leaves out a rest picture caught before the walk begins. The two
        // filters can't mix the layers up, since body2_walk_ doesn't contain body_walk_.
        Assert.Equal(4, bodies.Count(b => b.Contains("body_walk_", StringComparison.Ordinal)));
        Assert.Equal(4, seconds.Count(b => b.Contains("body2_walk_", StringComparison.Ordinal)));

        _play.Move(Vector2.Zero);
        _play.Frames(2);
        // The path must end in body, so neither a walk frame nor body2 can pass for the rest
        // picture.
        Assert.EndsWith(Skin + "body", _play.Player.SprBody!.Sprite!.Path);
        Assert.EndsWith(Skin + "body2", _play.Player.SprBody1!.Sprite!.Path);
    }
}
