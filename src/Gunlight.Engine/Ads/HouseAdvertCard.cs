namespace Gunlight.Engine.Ads;

/// <summary>One of the game's own promotional cards: a title, a picture (a sprite the host can draw) and a line of text.</summary>
public sealed record HouseAdvertCard(string Title, object? Sprite, string Line);
