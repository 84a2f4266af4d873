namespace Gunlight.AssetForge.Output;

/// <summary>The rules the engine and the game rely on, written at the top of assets/README.md.</summary>
internal static class Conventions
{
    public const string Text = """
# Gunlight assets

Everything under `Sprites/`, `Tiles/`, `Sounds/` and `Music/` is drawn and synthesised by
`tools/Gunlight.AssetForge` (SkiaSharp for pictures, our own synthesiser for sound). Nothing is
taken from elsewhere. Regenerate with `dotnet run --project tools/Gunlight.AssetForge`
(optional argument: the assets folder); the output is byte-for-byte the same on every run.
The contact sheet `docs/art/contact-sheet.png` shows every sprite at game scale.

## Conventions

- World scale: 1 world unit = 1 tile = 64 px.
- Sprites are PNG, 64 pixels per unit, pivot at the picture centre, unless a sidecar
  `<name>.sprite.json` next to the PNG says otherwise:
  `{"pixelsPerUnit":64,"pivotX":0.5,"pivotY":0.5}` (pivot in 0..1 from the bottom-left corner).
- Characters, enemies, guns and shots face +X (right) at rotation 0; the game rotates them toward
  the aim direction.
- Animation frames are `<name>_0.png`, `<name>_1.png`, … numbered from 0 without gaps. Damage
  pictures of doors use the same numbering, intact first.
- File and folder names are lower-case snake_case.
- Folders: `Sprites/Characters/character<N>/skin<M>/`, `Sprites/Enemies/<kind>/`,
  `Sprites/Weapons`, `Sprites/Shots`, `Sprites/Effects`, `Sprites/Items`, `Sprites/Overlays`,
  `Sprites/UI`, `Tiles/`, `Sounds/<name>.wav`, `Music/<name>.wav`.
- Sounds and music: WAV, PCM 16-bit, mono, 44.1 kHz. Files ending in `_loop` and both music
  tracks loop seamlessly (last sample runs into the first).

## Characters and enemies

Each character skin and each enemy kind has three layers drawn on the same canvas and centred on
the same pivot, meant for three stacked sprite renderers (bottom to top):

| Layer | File | Content |
|---|---|---|
| second body | `body2.png` | feet and back gear (pack, tanks, cape, belt) |
| body | `body.png` | torso, arms and the weapon in the hands |
| head | `head.png` | head, hair, hat or helmet |

Walk animation: `body_walk_0..3` and `body2_walk_0..3` (frame 0 and 2 are the two strides, 1 and 3
pass the middle); the rest pictures are `body.png` and `body2.png`. The layers are drawn in light,
clear colours so that a white tint shows them as drawn and the cyan ice tint reads well.
The weapon is part of the body layer, so the muzzle is fixed per character and kind.
`Sprites/muzzle_points.json` gives each muzzle in world units from the pivot (x forward,
y to the figure's left, that is up in the picture); a figure with two guns has two points.

{MUZZLES}

The enemy kinds `tank` (×1.3), `fast` (×0.82) and `rocket` (×1.05) are drawn larger or smaller;
their muzzle points in the JSON are already scaled. `Enemies/hp_marker.png` is white and is
tinted by the game with the health colour; `Enemies/bleed_marker.png` is shown while bleeding.

## Tiles

`Tiles/floor.png` + `floor.tsx` and `Tiles/walls.png` + `walls.tsx` are Tiled tilesets of
64 × 64 tiles. Wall tiles 0–15 are chosen by which neighbours are walls too: tile id =
N·1 + E·2 + S·4 + W·8 (N = the tile above). Each tile carries a `kind` property in the TSX.

""";
}
