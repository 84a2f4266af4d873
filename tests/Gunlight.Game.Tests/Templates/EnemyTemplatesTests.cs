/*
 * Checks enemy figures against the shipped art data and watches a real enemy walk and freeze in a
 * running game. The first test only compares tables, matched by folder name. The second builds the
 * whole game without a window, steps it by hand and reads the enemy's two body animators after
 * each step. It goes through static game state, so it resets that state before and after.
 */
using System.Numerics;
using System.Text.Json;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Storage;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Scenes;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Content;

namespace Gunlight.Game.Tests.Templates;

public class EnemyTemplatesTests
{
    private static readonly string[] KindFolders = EnemyTemplates.KindFolders;

    [Fact]
    public void Each_kinds_muzzle_is_the_one_its_picture_was_drawn_with()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFiles.AssetsRoot, "Sprites", "muzzle_points.json")));
        var enemies = doc.RootElement.GetProperty("enemies").EnumerateArray().ToDictionary(e => e.GetProperty("folder").GetString()!);
        // Equal lengths make the shared index below valid and catch a figure added without a
        // folder, which the loop would never reach.
        Assert.Equal(KindFolders.Length, EnemyTemplates.Figures.Length);
        for (var kind = 0; kind < KindFolders.Length; kind++)
        {
            var muzzle = enemies[KindFolders[kind]].GetProperty("muzzles")[0];
            // Both values are rounded to three decimals before comparing, so 0.6941 and 0.6944
            // count as equal.
            Assert.Equal(muzzle.GetProperty("x").GetSingle(), EnemyTemplates.Figures[kind].Muzzle.X, 3);
            Assert.Equal(muzzle.GetProperty("y").GetSingle(), EnemyTemplates.Figures[kind].Muzzle.Y, 3);
        }
    }

    [Fact]
    public void A_moving_enemy_walks_both_body_layers_of_its_kind_in_step_and_a_frozen_one_stops()
    {
        StaticState.ResetAll();
        try
        {
            var store = new MemoryPreferenceStore();
            // The level is stored before the runtime is built and started, so it is already there
            // when the game scene reads its preferences.
            store.SetInt(LevelManager.KeyLevelCurrent, 2);
            using var runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = ContentFiles.AssetsRoot, Preferences = store });
            runtime.Start(GameScenes.Game);
            var runner = new HeadlessRunner(runtime, 1f / 60f);
            runner.Step();
            var enemy = GameManager.Instance.Enemies[0];
            var folder = KindFolders[(int)enemy.Kind];
            Assert.Equal("Sprites/Enemies/" + folder + "/body_walk", enemy.WalkBody!.Clip!.Name);
            Assert.Equal("Sprites/Enemies/" + folder + "/body2_walk", enemy.WalkBody1!.Clip!.Name);

            var frames = new HashSet<int>();
            for (var i = 0; i < 60; i++)
            {
                // The velocity is set again before every step, so whatever a step does to it can't
                // slow the walk. Sixty steps of 1/60 second make one second of walking.
                enemy.Body!.Velocity = new Vector2(1.5f, 0);
                runner.Step();
                frames.Add(enemy.WalkBody.FrameIndex);
                Assert.Equal(enemy.WalkBody.FrameIndex, enemy.WalkBody1.FrameIndex);
            }

            // Equal frame indexes alone would also hold for two animators that stand still, so at
            // least four different frames must have been seen.
            Assert.True(frames.Count >= 4, $"frames shown: {frames.Count}");
            enemy.SetInIceArea(true);
            runner.Step();
            Assert.False(enemy.WalkBody.Enabled);
            Assert.False(enemy.WalkBody1.Enabled);
        }
        finally
        {
            StaticState.ResetAll();
        }
    }
}
