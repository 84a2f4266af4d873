/*
 * Fills a scene with a given number of sprites and keeps them moving, as a load for the renderer.
 * Add makes one object with the Crowd behaviour and gives it each member and its home point;
 * OnFrame then moves them all from that one behaviour. The two lists are parallel: index i means
 * the same member in both, so they must grow together.
 */
using System.Numerics;
using Gunlight.Desktop.Graphics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;

namespace Gunlight.Desktop.Showcase;

/// <summary>Many sprites from a mix of pictures, turning and drifting in view, for measuring the drawing cost.</summary>
internal sealed class Crowd : Behaviour
{
    private static readonly string[] Pictures =
    [
        "Sprites/Characters/character0/skin0/body", "Sprites/Characters/character1/skin0/head", "Sprites/Enemies/tank/body",
        "Sprites/Enemies/melee/head", "Sprites/Enemies/pistol/body2", "Sprites/Shots/player_bullet", "Sprites/Shots/enemy_rocket",
        "Sprites/Shots/casing", "Sprites/Effects/blood_splat_small", "Sprites/Effects/explosion_3", "Sprites/Items/bonus_gem",
        "Sprites/Effects/wall_sparks_1",
    ];

    private readonly List<SceneObject> _members = new();
    private readonly List<Vector2> _home = new();
    private float _time;

    public static void Add(GameRuntime runtime, AssetStore assets, int count)
    {
        var sprites = Pictures.Select(assets.Load<Sprite>).Where(s => s is not null).Cast<Sprite>().ToList();
        // With no picture loaded a white sprite stands in, since an empty list would make i %
        // sprites.Count divide by zero.
        if (sprites.Count == 0) sprites.Add(SolidSprite.White);
        var crowd = new SceneObject(runtime, "Crowd").AddComponent<Crowd>();
        // The fixed seed gives the same layout on each run, so measurements can be compared.
        var random = new Random(11);
        for (var i = 0; i < count; i++)
        {
            var member = new SceneObject(runtime, "Member");
            // y falls between -4.2 and 4.2; with the 0.2 drift it stays within 4.4, inside the
            // showcase camera's half height of 4.5.
            var at = new Vector2(random.NextSingle() * 15f - 7.5f, random.NextSingle() * 8.4f - 4.2f);
            member.Position2D = at;
            member.LocalRotation = random.NextSingle() * 360f;
            member.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            var renderer = member.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites[i % sprites.Count];
            renderer.SortingLayer = 2;
            renderer.OrderInLayer = i % 3;
            crowd._members.Add(member);
            crowd._home.Add(at);
        }
    }

    protected override void OnFrame()
    {
        _time += GameTime.DeltaTime;
        for (var i = 0; i < _members.Count; i++)
        {
            var member = _members[i];
            var phase = _time + i * 0.37f;
            // Worked out from the home point, not added to the last position, so no error builds
            // up over a long run.
            member.Position2D = _home[i] + new Vector2(MathF.Cos(phase), MathF.Sin(phase)) * 0.2f;
            member.LocalRotation += 45f * GameTime.DeltaTime;
        }
    }
}
