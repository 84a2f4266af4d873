namespace Gunlight.Game.Options;

/// <summary>A window size in pixels; <see cref="Choices"/> are the sizes the settings offer.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Smallest = 64;
    public const int Largest = 16384;

    public static readonly WindowSize Default = new(1280, 720);

    public static readonly IReadOnlyList<WindowSize> Choices = [new(960, 540), Default, new(1600, 900), new(1920, 1080)];

    public bool IsUsable => Width is >= Smallest and <= Largest && Height is >= Smallest and <= Largest;

    /// <summary>The offered size after (or before) this one, by area; a size of the player's own dragging fits between them.</summary>
    public WindowSize Step(int direction)
    {
        var area = (long)Width * Height;
        if (direction > 0)
        {
            foreach (var choice in Choices)
                if ((long)choice.Width * choice.Height > area) return choice;
            return Choices[^1];
        }

        for (var i = Choices.Count - 1; i >= 0; i--)
            if ((long)Choices[i].Width * Choices[i].Height < area) return Choices[i];
        return Choices[0];
    }

    public override string ToString() => $"{Width} x {Height}";
}
