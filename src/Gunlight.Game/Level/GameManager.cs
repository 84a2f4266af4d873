using Gunlight.Engine.Assets;
using System.Globalization;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Pickups;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Level;

/// <summary>
/// Controller of one level run: builds the level, counts kills against the total, runs the combo chain and the
/// reward-level timer, owns the pause flag, and drives the endings (completion; death with one continue).
/// </summary>
public sealed partial class GameManager : MonoSingleton<GameManager>
{
    public const float TimeCombo = 3.0f;
    public const float EndingDelay = 2f;

    /// <summary>Below this share of full hit points the low-health overlay shows.</summary>
    public const float LowHealthDivisor = 5.5f;

    public SceneObject? BlackCam;
    public SceneObject? YellowCam;
    public SceneObject? RedCam;
    public MapObject MapObject = null!;
    public Player Player = null!;
    public List<Enemy> Enemies = new();
    public ObjectTemplate EnemieTemplate = null!;
    public List<Item> Items = new();
    public ObjectTemplate BonusTemplate = null!;
    public int reward;
    public int countEnemiesMax;
    private int _countEnemiesKilled;
    private float timeLevel;
    public bool isPauseGame;
    private bool isSecondChance;
    public SoundClip? sndBg;
    public SoundClip? sndWin;
    public SoundClip? sndLose;
    public int bonus;
    private int combo;
    private float timeCombo;
    private bool isWatingCombo;
    public static bool IsCombo;

    /// <summary>The combo factor: 2 while a combo is on (the player moves and the gun cools down twice as fast), else 1.</summary>
    public static float ComboFactor => IsCombo ? 2f : 1f;

    static GameManager() => StaticState.Register(() => IsCombo = false);

    // One ending at a time: set when completion runs or a death dialog opens; a continue clears it.
    private bool _isEnded;

    private int _timerShown;

    // Play time of this run for the clear-time total: the death pause counts, an open ending dialog does not.
    private float _levelSeconds;

    public int KillCount => _countEnemiesKilled;

    /// <summary>Gems this level has paid into the wallet: pickups and the combo bonus at completion, and pickups claimed after it.</summary>
    public int PaidReward { get; private set; }

    /// <summary>Raised when a pickup claimed after the completion was paid (the complete dialog shows the new total).</summary>
    public event Action? RewardPaid;

    private bool _rewardPaid;

    /// <summary>A claimed pickup: counted for the completion, or paid at once when the level has already paid out.</summary>
    public void AddReward(int gems)
    {
        reward += gems;
        if (!_rewardPaid) return;
        CurrentlyManager.Instance.AddCurrently(gems);
        PaidReward += gems;
        RewardPaid?.Invoke();
    }

    /// <summary>An ending dialog is open: completion, the second-chance offer or failure.</summary>
    public bool IsLevelEnded => _isEnded;

    /// <summary>The second-chance dialog is open.</summary>
    public bool IsOfferingContinue { get; private set; }

    /// <summary>Alpha given to the darkness overlay from the selected skin's view ratio.</summary>
    public float DarknessAlpha { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        JoinGameHelper.level = LevelManager.CurrentLevel;
        var selected = CharacterManager.Instance.GetCharSelected();
        JoinGameHelper.idPlayer = selected.playerId;
        JoinGameHelper.idSkin = selected.skinId;
        JoinGameHelper.isLevelReward = LevelConfigs.Instance.GetLevel(JoinGameHelper.level)!.isRewardLevel;
    }

    protected override void OnFirstFrame()
    {
        isPauseGame = false;
        isSecondChance = false;
        MapObject.InitMap(JoinGameHelper.level);
        var levelConfig = LevelManager.GetLevel(JoinGameHelper.level);
        SpawnEnemies(levelConfig);
        SpawnItems(levelConfig);
        SpawnPlayer();
        YellowCam?.SetActive(JoinGameHelper.isLevelReward);
        BlackCam?.SetActive(!JoinGameHelper.isLevelReward);
        _countEnemiesKilled = 0;
        _levelSeconds = 0f;
        timeLevel = LevelConfigs.Instance.timeLevelReward;
        Hud.UI.Instance.InitUI();
        UpdateUI();
        IsCombo = true;
        SoundManager.Instance.PlayLoop(sndBg);
        Count(Owner.Runtime, StatLevelsStarted);
        PublishStats();
    }

    protected override void OnFrame()
    {
        if (!_isEnded) _levelSeconds += GameTime.DeltaTime;
        if (isPauseGame) return;
        var dt = GameTime.DeltaTime;
        if (JoinGameHelper.isLevelReward)
        {
            timeLevel -= dt;
            if (timeLevel <= 0) CompleteGame();
            ShowTimer((int)timeLevel);
        }

        RedCam?.SetActive(Player.curHP < Player.HP / LowHealthDivisor);

        if (!isWatingCombo) return;
        timeCombo -= dt;
        if (timeCombo < 0)
        {
            IsCombo = false;
            isWatingCombo = false;
        }
    }

    // The label changes once a second; writing it every frame would make a new string each time.
    private void ShowTimer(int seconds)
    {
        var label = Hud.UI.Instance.tmpTimer;
        if (label is null || (seconds == _timerShown && label.Text.Length > 0)) return;
        _timerShown = seconds;
        label.Text = NumberTexts.Of(seconds);
    }

    /// <summary>
    /// An enemy a hole or a spawner let out joins the level and the kill total. Holes count only once they release,
    /// so a hole nobody stands on never keeps the level from ending.
    /// </summary>
    public void OnEnemyReleased(Enemy e)
    {
        if (Enemies.Contains(e)) return;
        Enemies.Add(e);
        countEnemiesMax += 1;
        UpdateUI();
        PublishStats();
    }

    public void OnEnemyDead(Enemy e)
    {
        var position = e.Owner.WorldPosition;
        for (var i = 0; i < e.reward; i++)
            PoolObjectsManager.Instance.RequestObject(BonusTemplate).GetComponent<Bonus>()!.Spawn(position);

        Enemies.Remove(e);
        _countEnemiesKilled += 1;
        Log.Info($"Enemy killed: {_countEnemiesKilled}/{countEnemiesMax}");
        Count(Owner.Runtime, StatEnemiesKilled);
        UpdateUI();

        var missions = MissionsManager.Instance;
        var killed = missions.GetMissionData(MissionType.Killed);
        if (killed is not null) missions.SaveMissionValueData(MissionType.Killed, killed.value + 1);

        if (!JoinGameHelper.isLevelReward && _countEnemiesKilled >= countEnemiesMax) Invoker.Invoke(CompleteGame, EndingDelay);

        PoolObjectsManager.Instance.ReturnObject(e.Owner);
        AdvanceCombo();
        PublishStats();
    }

    private void AdvanceCombo()
    {
        if (!isWatingCombo)
        {
            combo = 1;
            timeCombo = TimeCombo;
            isWatingCombo = true;
            return;
        }

        combo += 1;
        timeCombo = TimeCombo;
        if (combo < 2) return;
        bonus += 1;
        Hud.UI.Instance.comboUI?.Show(combo);
        IsCombo = true;
    }

    public void PlayerDead()
    {
        isPauseGame = true;
        Log.Info("Player dead");
        Count(Owner.Runtime, StatDeaths);
        Invoker.Invoke(_PlayerDead, EndingDelay);
    }

    private void _PlayerDead()
    {
        if (_isEnded)
        {
            Log.Info("Level already ended; death outcome dropped");
            return;
        }

        _isEnded = true;
        if (isSecondChance)
        {
            Hud.UI.Instance.ShowLevelFailedDialog();
        }
        else
        {
            IsOfferingContinue = true;
            Hud.UI.Instance.ShowYourDeadDialog();
            isSecondChance = true;
        }

        SoundManager.Instance.PlayOneShot(sndLose);
        SoundManager.Instance.PauseLoop(sndBg);
        PublishStats();
    }

    private void CompleteGame()
    {
        if (_isEnded)
        {
            Log.Info("Level already ended; completion dropped");
            return;
        }

        // A hole that released more enemies during the delay raised the total: their kills complete the level.
        if (!JoinGameHelper.isLevelReward && _countEnemiesKilled < countEnemiesMax)
        {
            Log.Info("Enemies were released while the level was completing; completion waits for their kills");
            return;
        }

        _isEnded = true;
        isPauseGame = true;
        LevelManager.CompleteLevel(JoinGameHelper.level);
        PaidReward = bonus + reward;
        _rewardPaid = true;
        CurrentlyManager.Instance.AddCurrently(PaidReward);
        Count(Owner.Runtime, StatLevelsCompleted);
        Count(Owner.Runtime, StatGemsEarned, PaidReward);
        Count(Owner.Runtime, StatClearMilliseconds, (long)MathF.Round(_levelSeconds * 1000f));
        Hud.UI.Instance.ShowLevelComplete();
        SoundManager.Instance.PlayOneShot(sndWin);
        SoundManager.Instance.PauseLoop(sndBg);
        PublishStats();
    }

    /// <summary>The second chance was taken: full hit points where the player fell, and the run goes on.</summary>
    public void ContinueGame()
    {
        Player.curHP = Player.HP;
        isPauseGame = false;
        SoundManager.Instance.PlayLoop(sndBg);
        if (!IsOfferingContinue) return;
        IsOfferingContinue = false;
        _isEnded = false;
        PublishStats();

        // A kill that finished the level while the offer was open had its completion dropped; schedule it again.
        if (!JoinGameHelper.isLevelReward && _countEnemiesKilled >= countEnemiesMax) Invoker.Invoke(CompleteGame, EndingDelay);
    }

    public void PauseGame()
    {
        isPauseGame = true;
        SoundManager.Instance.PauseLoop(sndBg);
    }

    public void ResumeGame()
    {
        isPauseGame = false;
        SoundManager.Instance.PlayLoop(sndBg);
    }

    private void UpdateUI()
    {
        var label = Hud.UI.Instance.tmpKilled;
        if (label is null) return;
        label.Text = JoinGameHelper.isLevelReward
            ? NumberTexts.Of(_countEnemiesKilled)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _countEnemiesKilled, countEnemiesMax);
    }
}
