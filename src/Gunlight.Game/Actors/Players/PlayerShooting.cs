/*
 * Turns the right stick into shots, with the ammunition and the fire and reload countdowns held in
 * static fields. SetUp has to run first: it reads the catalogues and skin ratios into those fields
 * and fills the magazine. OnFrame then runs the countdowns, probes between player and muzzle and
 * narrows the aiming cone. OnAfterFrame reads the stick and calls Shoot, which launches pooled
 * bullets and restarts the fire countdown. Shoot and Rld only start a reload, by setting
 * curReload; ProgressReload finishes it and adds the cartridges.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Actors.Players;

/// <summary>
/// The player's gun, on the muzzle object: fires while the right stick is pushed past <see cref="FireThreshold"/>,
/// counts the magazine and the rate of fire, reloads a whole magazine or one cartridge at a time, reloads by
/// itself when empty or idle, refuses to fire into a wall it is pressed against, and keeps the aiming cone the
/// range lines show. The weapon state is static: the HUD reads it and it outlives the level.
/// </summary>
public sealed class PlayerShooting : Behaviour
{
    public const float FireThreshold = 0.6f;
    public const int EndlessAmmo = 2147483647;
    /// <summary>
    /// Serves both as the tag looked for on what the probe hits and as the value PointBlank then
    /// takes.
    /// </summary>
    public const string PointBlankWall = "Wall";
    public const string PointBlankEnemy = "Enemy";

    public SceneObject? RangeLineLeft;
    public SceneObject? RangeLineRight;
    public MuzzleFlash? Flash;
    public SceneObject? ExtractorPoint;
    private readonly float GlobalReload = 1.0f;
    private readonly float GlobalAccuracy = 0.5f;
    private readonly float GlobalShoot_range = 2.0f;
    private readonly float GlobalDestabilization = 0.5f;
    private readonly float GlobalAiming = 2.0f;
    private readonly float GlobalMax_range = 1.0f;
    public SoundClip? SelectedShoot;
    public ObjectTemplate? SelectedBullet;
    public ObjectTemplate? SelectedCase;
    public PlayerStatisticsConfig? _playerStatistics;
    public PlayerGunConfig? _gunConfig;
    public PlayerGunStatisticsConfig? _gunStatistics;
    public BulletConfig? _bulletConfig;
    /// <summary>
    /// Half the opening angle of the cone, not a distance: the left line turns by Range and the
    /// right by -Range, so 5 opens 10 degrees between them.
    /// </summary>
    public float Range;
    public float curStabil;
    public bool isShooting;
    public Vector2 directionFire;
    public float timeNoShoot;

    public static string PointBlank = "";
    /// <summary>
    /// The wait between two shots, not a frequency: Shoot copies it into curRateOfFire, which must
    /// run down before the next shot, so a smaller value fires faster.
    /// </summary>
    public static float RateOfFire;
    public static int Magazine;
    public static int BurstFire;
    public static int Volley;
    public static float Reload;
    public static GunType GunType;
    public static float accuracy;
    public static float shoot_range;
    public static float destabilization;
    public static float aiming;
    public static float max_range;
    public static float curRateOfFire;
    public static int curMagazine;
    public static int curBurstFire;
    public static int curAmmo;
    /// <summary>
    /// Above 0 while a reload runs. It can end slightly below 0, so test it with &gt; or &lt;=, not
    /// for equality.
    /// </summary>
    public static float curReload;

    private PhysicsWorld? _physics;

    /// <summary>
    /// Every static field above is listed here; a new one must be added too, or it keeps its old
    /// value through a reset.
    /// </summary>
    static PlayerShooting() => StaticState.Register(() =>
    {
        PointBlank = "";
        RateOfFire = 0;
        Magazine = 0;
        BurstFire = 0;
        Volley = 0;
        Reload = 0;
        GunType = GunType.Normal;
        accuracy = 0;
        shoot_range = 0;
        destabilization = 0;
        aiming = 0;
        max_range = 0;
        curRateOfFire = 0;
        curMagazine = 0;
        curBurstFire = 0;
        curAmmo = 0;
        curReload = 0;
    });

    public static bool IsReloadOne => GunType == GunType.ReloadOne;

    protected override void OnFirstFrame() => SetUp();

    /// <summary>Takes the selected character's gun and skin; a missing skin counts as one with no ratios.</summary>
    public void SetUp()
    {
        var idPlayer = JoinGameHelper.idPlayer;
        var idSkin = JoinGameHelper.idSkin;
        var reward = JoinGameHelper.isLevelReward;
        _playerStatistics = PlayerConfigs.Instance.GetPlayerStatisticsConfig(idPlayer, idSkin) ?? new PlayerStatisticsConfig();
        _gunConfig = PlayerGunConfigs.Instance.GetPlayerGunConfig(idPlayer);
        if (_gunConfig is null) Log.Error($"Character {idPlayer} has no gun; the player cannot fire.");
        _gunStatistics = _gunConfig?.Statistics ?? new PlayerGunStatisticsConfig();
        var skin = PlayerConfigs.Instance.GetPlayerSkinConfig(idPlayer, idSkin);
        if (skin is null) Log.Warning($"Character {idPlayer} has no skin {idSkin}; the gun takes no skin ratios.");
        PlaceMuzzle(skin);
        var rtView = skin?.rtView ?? 0f;
        var rtAmo = skin?.rtAmo ?? 0f;
        var rtDamage = skin?.rtDamage ?? 0f;

        var stats = _gunStatistics;
        BurstFire = stats.BurstFire;
        Volley = stats.Volley;
        GunType = _gunConfig?.GunType ?? GunType.Normal;
        SelectedCase = _gunConfig?.SelectedCase;
        SelectedBullet = _gunConfig?.SelectedBullet;
        SelectedShoot = _gunConfig?.SndShoot;
        accuracy = stats.accuracy;
        RateOfFire = reward ? stats.RateOfFire * 0.5f : stats.RateOfFire;
        shoot_range = stats.shoot_range;
        destabilization = stats.destabilization;
        aiming = stats.aiming;
        max_range = stats.max_range;
        // Both bonuses multiply: a max_range of 10 with rtView 0.2 becomes 10 * 1.5 * 1.2 = 18 on
        // a reward level.
        if (reward) max_range *= 1.5f;
        max_range *= 1f + rtView;
        // The cast drops the fraction: 30 cartridges with rtAmo 0.25 give 37.5, so 37.
        Magazine = reward ? EndlessAmmo : (int)((1f + rtAmo) * stats.Magazine);
        Reload = stats.Reload;

        // The global factors scale the values just read from the catalogue, so running SetUp again
        // does not multiply them twice.
        Reload *= GlobalReload;
        accuracy *= GlobalAccuracy;
        shoot_range *= GlobalShoot_range;
        destabilization *= GlobalDestabilization;
        aiming *= GlobalAiming;
        max_range *= GlobalMax_range;

        // Damage is scaled on a separate record, since scaling the catalogue's own would compound
        // at each SetUp. On a reward level the doubling replaces the skin's ratio.
        _bulletConfig = stats.Bullet is null ? new BulletConfig() : new BulletConfig(stats.Bullet);
        _bulletConfig.Damage *= reward ? 2f : 1f + rtDamage;

        curMagazine = Magazine;
        curAmmo = EndlessAmmo;
        curReload = 0;
        if (Hud.UI.HasLiveInstance) Hud.UI.Instance.onReloadClicked = ReloadNow;
    }

    // The gun is drawn in the body picture, so the muzzle sits where that character's picture puts it.
    private void PlaceMuzzle(PlayerSkinConfig? skin)
    {
        // Looks up the muzzle by the folder in the skin's body picture path. Without a match the
        // muzzle stays where it is, and its Z is kept in either case.
        var points = AssetStore.For(Owner.Runtime).Load<MuzzlePoints>(MuzzlePoints.Path);
        var muzzle = points?.CharacterMuzzle(skin?.Sprite?.bodySpr?.Path);
        if (muzzle is not { } local) return;
        Owner.LocalPosition = new Vector3(local, Owner.LocalPosition.Z);
    }

    protected override void OnFrame()
    {
        // In an ice area the fire, reload and idle countdowns all stand still, as does the cone.
        if (GameManager.Instance.Player is { } player && player.isInIceArea) return;
        var dt = GameTime.DeltaTime;
        var k = GameManager.ComboFactor;
        ProbePointBlank();

        if (Player.go)
        {
            // Walking widens the cone's floor gradually, reaching destabilization after about two
            // thirds of a second; an overshoot is cut back on the next frame. Standing still
            // removes it at once.
            if (curStabil < destabilization) curStabil += destabilization * dt * 1.5f;
            else curStabil = destabilization;
        }
        else
        {
            curStabil = 0;
        }

        // The combo factor speeds up firing, reloading and the idle wait, but not the cone, which
        // uses plain dt.
        if (curRateOfFire > 0) curRateOfFire -= dt * k;
        if (curReload > 0) ProgressReload(dt * k);
        if (curBurstFire > 0) Shoot();

        var floor = accuracy + curStabil;
        // Range may dip under the floor for one frame: with floor 2, Range 2.1 and a step of 0.3
        // it goes to 1.8, then back to 2.
        if (Range > floor) Range -= aiming * dt;
        else Range = floor;

        if (curMagazine <= 0 && curAmmo >= 1) Rld();
        if (!isShooting && curMagazine < Magazine)
        {
            // Keeps growing during the reload it triggers; the repeated Rld calls do nothing while
            // curReload is above 0.
            timeNoShoot += dt * k;
            if (timeNoShoot > _playerStatistics!.delayReload) Rld();
        }

        if (RangeLineLeft is not null) RangeLineLeft.LocalRotation = Range;
        if (RangeLineRight is not null) RangeLineRight.LocalRotation = -Range;
    }

    protected override void OnAfterFrame()
    {
        if (!Hud.UI.HasLiveInstance) return;
        var hud = Hud.UI.Instance;
        var stick = hud.joystickShoot;
        // The push is measured by length, so (0.5, 0.4) fires at about 0.64 while (0.4, 0.4) at
        // about 0.57 does not.
        directionFire = stick is null ? Vector2.Zero : new Vector2(stick.Horizontal, stick.Vertical);
        // No shot leaves while the level is paused: a pause dialog, the death freeze or an ending dialog.
        if (directionFire.Length() > FireThreshold && !GameManager.Instance.isPauseGame)
        {
            // Once per press, not every frame of it: a line per frame would flood the log while the stick is held.
            if (!isShooting) Log.Info("Shoot");
            isShooting = true;
            Shoot();
            hud.ShowIconShoot(true);
        }
        else
        {
            isShooting = false;
            hud.ShowIconShoot(false);
        }
    }

    private void ProbePointBlank()
    {
        var physics = _physics ??= Owner.Runtime.GetSystem<PhysicsWorld>();
        if (physics is null) return;
        var from = Player.Player_Pos;
        var toMuzzle = Owner.Position2D - from;
        // The ray stops at the muzzle, so a hit is something standing between the player's
        // position and the gun's end.
        if (physics.Raycast(from, toMuzzle, toMuzzle.Length(), Layers.PlayerRayMask, out var hit))
        {
            var tag = hit.Object.Tag;
            if (GameDefine.HasTag(tag, PointBlankWall)) PointBlank = PointBlankWall;
            if (GameDefine.HasTag(tag, PointBlankEnemy)) PointBlank = PointBlankEnemy;
        }
        else
        {
            PointBlank = "";
        }
    }

    private void ProgressReload(float elapsed)
    {
        curReload -= elapsed;
        if (curReload > 0) return;
        if (GunType == GunType.ReloadOne)
        {
            // Each finished countdown adds one cartridge and starts the next, until the magazine
            // is full or the ammunition is gone.
            if (curMagazine >= Magazine || curAmmo < 1) return;
            curMagazine += 1;
            curAmmo -= 1;
            SoundManager.Instance.PlayOneShot(_gunConfig?.SndOneReload);
            if (curMagazine < Magazine && curAmmo >= 1) curReload = Reload;
            return;
        }

        // Limited by what is left: with 12 of 30 loaded and 10 in reserve, n is 10 and the
        // magazine ends at 22.
        var n = Math.Min(curAmmo, Magazine - curMagazine);
        curMagazine += n;
        curAmmo -= n;
    }

    private void Shoot()
    {
        // Without a gun there is no bullet template, so nothing is spent or counted.
        if (SelectedBullet is null) return;
        if (GameManager.Instance.isPauseGame) return;
        isShooting = true;
        // Reset before the refusals below, so holding the stick against a wall or between shots
        // does not count as idling.
        timeNoShoot = 0;
        RangeLineLeft?.SetActive(true);
        RangeLineRight?.SetActive(true);
        if (curMagazine <= 0 || PointBlank == PointBlankWall || curRateOfFire > 0) return;
        // A whole-magazine reload blocks firing, while a one-by-one reload is broken off by the
        // shot if a cartridge is already loaded.
        if (curReload > 0 && GunType != GunType.ReloadOne) return;

        if (GunType == GunType.ReloadOne) curReload = 0;
        SoundManager.Instance.PlayOneShot(SelectedShoot);
        Range = 0;
        var pool = PoolObjectsManager.Instance;
        var muzzle = new Vector3(Owner.Position2D, 0f);
        var heading = Owner.WorldRotation;
        for (var i = 0; i < Volley; i++)
        {
            var shot = pool.RequestObject(SelectedBullet, muzzle, heading).GetComponent<Bullet>();
            if (shot is not null) BulletSettings(shot);
        }

        // The statistic takes the whole volley, though the magazine loses only one cartridge for
        // it.
        GameManager.Count(Owner.Runtime, GameManager.StatShotsFired, Volley);

        if (SelectedCase is not null && ExtractorPoint is not null)
        {
            var casing = pool.RequestObject(SelectedCase, new Vector3(ExtractorPoint.Position2D, 0f),
                ExtractorPoint.WorldRotation + GameRandom.Range(-15, 15));
            CaseSettings(casing);
        }

        Flash?.Play();
        curMagazine -= 1;
        curBurstFire -= 1;
        curRateOfFire = RateOfFire;
        // Range was set to 0 above, so earlier shots do not add up: shoot_range 6, max_range 4 and
        // accuracy 1 give 5.
        Range = Math.Min(Range + shoot_range, max_range + accuracy);
        // Starting the reload here makes the Rld call in OnFrame return early, so its sound plays
        // once. One-by-one guns wait an extra fire interval for the first cartridge.
        if (curMagazine <= 0 && curReload <= 0 && curAmmo >= 1)
        {
            curReload = Reload;
            curBurstFire = 0;
            if (GunType == GunType.ReloadOne) curReload += RateOfFire;
            SoundManager.Instance.PlayOneShot(_gunConfig?.SndReload);
        }
    }

    /// <summary>The reload button (and R): reloads a partly empty magazine, as idling does; not while paused.</summary>
    public void ReloadNow()
    {
        if (GameManager.Instance.isPauseGame) return;
        Rld();
    }

    private void Rld()
    {
        // Any call cancels a burst, even when no reload starts. The curReload test below keeps
        // repeated calls from restarting the countdown.
        curBurstFire = 0;
        if (curMagazine >= Magazine || curAmmo < 1 || curReload > 0) return;
        SoundManager.Instance.PlayOneShot(_gunConfig?.SndReload);
        curReload = Reload;
    }

    /// <summary>
    /// ParseBullet copies the settings into the shot's own record, so a whole volley can be handed
    /// the same one.
    /// </summary>
    private void BulletSettings(Bullet bul) => bul.ParseBullet(_bulletConfig!, true);

    // Casings fired into an enemy pressed against the muzzle pass through bodies instead of bouncing off them.
    private static void CaseSettings(SceneObject c)
    {
        if (PointBlank != PointBlankEnemy) return;
        var box = c.GetComponent<BoxCollider>();
        if (box is not null) box.IsTrigger = true;
    }
}
