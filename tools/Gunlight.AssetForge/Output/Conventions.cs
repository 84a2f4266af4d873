/*
 * Holds the fixed part of the assets readme as one string constant, with no logic of its own. It
 * states in prose what other code carries out and is not computed from that code, so a change on
 * either side needs the other edited by hand. Examples are the 64 px per unit that AssetSink uses
 * when a sprite has no pivot, the sidecar name it builds, the contact sheet's shrink factor and
 * the line-up's zoom of 2.
 */
namespace Gunlight.AssetForge.Output;

/// <summary>The rules the engine and the game rely on, written at the top of assets/README.md.</summary>
internal static class Conventions
{
    /// <summary>
    /// A raw string without a leading $, so braces and quotes are literal text: the sidecar JSON
    /// needs no escaping, and {MUZZLES} is a plain marker in this constant. The closing quotes
    /// stand at column 0, so no indentation is stripped, and the blank line before them leaves one
    /// newline at the end. Two rules in numbers: a wall tile with walls above and below has id 1 +
    /// 4 = 5, and one with walls on all four sides 15; an explosion 2.5 units across has radius
    /// 1.25, so a range of 2.5 means scale 2.
    /// </summary>
    public const string Text = """
# Gunlight assets

Everything under `Sprites/`, `Tiles/`, `Sounds/` and `Music/` is drawn and synthesised by
`tools/Gunlight.AssetForge` (SkiaSharp for pictures, our own synthesiser for sound). Nothing is
taken from elsewhere. Regenerate with `dotnet run --project tools/Gunlight.AssetForge`
(optional argument: the assets folder); the output is byte-for-byte the same on every run.
The contact sheet `docs/art/contact-sheet.png` shows every sprite at game scale (large ones
shrunk, marked with their factor); `docs/art/lineup.png` shows every character skin and enemy kind
with its three layers stacked, at twice game scale.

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
their muzzle points above and in the JSON are already scaled. Melee kinds have a nominal point in
front of the fists. `Enemies/hp_marker.png` is white and is
tinted by the game with the health colour; `Enemies/bleed_marker.png` is shown while bleeding.

## Shots and effects

- Player shots are yellow (`player_bullet`, `player_rocket`), enemy shots pink-red (`enemy_bullet`,
  `enemy_rocket`); all point +X. `flame_0..3` is one flamethrower puff over its life.
- `grenade_arc_0..7` shows the grenade rising over its shadow and falling back; the pivot is the
  shadow (the grenade's position on the ground), so the frames play while the object flies straight.
- `muzzle_flash_0..2` has its pivot at the muzzle (see its `.sprite.json`), flash toward +X.
- `explosion_0..7` is 2.5 units across: play it over about 0.5 s at any explosion range, scaled by
  range / 1.25 if wanted. `death_0..5`, `wall_sparks_0..3` and `blood_spray_0..3` are short bursts
  (about 12 frames per second); `blood_spray` points +X, away from the attacker when rotated.

## Items

- Areas (`heal_area`, `mine_blast_area`, `ice_area`) are 2 units across; scale to the area size.
- Doors: `door_horizontal_0..3` (2 × 0.5 units) and `door_vertical_0..3` are the damage pictures,
  intact first; `door_auto_horizontal_0..5` and `door_auto_vertical_0..5` slide open from frame 0
  (closed) to frame 5 (open).
- `spike_trap` is the plate with the spikes down; `spike_trap_spikes_0..3` raises them.
- Enemy holes `hole3`, `hole5` and `hole10` differ in size and in the number and colour of their
  rim lights (green 3, yellow 5, red 10).
- `arming_0..7` is the ring that fills while the player stands on an item; one cycle spans the
  arming time.

## Overlays and interface

- `Overlays/darkness.png` is drawn at 32 px per unit (sidecar) and centred on the player; the
  game sets its alpha. `reward_overlay` and `low_health_overlay` are stretched over the screen.
- Buttons, panels, dialog frames, cards, the toast and the hit-point bar background are drawn for
  nine-slice scaling; each description gives the border width in pixels.
- `ammo_ring` and `combo_ring` are filled radially from the top, clockwise, over their `_back`
  pictures; `hp_bar_fill` is filled horizontally from the left.
- Icons in `UI/Icons` are 64 px glyphs (white with a dark outline, or in colour for the gem,
  advert and stars) to sit on `round_button` or `button_*`.
- `range_line` has its pivot at its left end: place it at the muzzle and rotate it to an edge of
  the aiming cone.

## Tiles

`Tiles/floor.png` + `floor.tsx` and `Tiles/walls.png` + `walls.tsx` are Tiled tilesets of
64 × 64 tiles. Wall tiles 0–15 are chosen by which neighbours are walls too: tile id =
N·1 + E·2 + S·4 + W·8 (N = the tile above). Each tile carries a `kind` property in the TSX.

""";
}
