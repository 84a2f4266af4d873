namespace Gunlight.Game.Foundation;

/// <summary>Parameters of the level being played; they outlive scene loads. The game scene's manager writes them.</summary>
public static class JoinGameHelper
{
    public static int idPlayer = 0;
    public static int idSkin = 0;
    public static int level = 1;
    public static bool isLevelReward = false;

    static JoinGameHelper() => StaticState.Register(Reset);

    private static void Reset()
    {
        idPlayer = 0;
        idSkin = 0;
        level = 1;
        isLevelReward = false;
    }
}
