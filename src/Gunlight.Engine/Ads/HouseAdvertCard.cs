using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Ads;

/// <summary>One of the game's own promotional cards: a title, a picture and a line of text.</summary>
public sealed record HouseAdvertCard(string Title, Sprite? Sprite, string Line);
