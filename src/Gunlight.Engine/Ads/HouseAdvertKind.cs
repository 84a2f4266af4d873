/*
 * Tells apart the two house adverts, whose closing rules differ.
 */
namespace Gunlight.Engine.Ads;

public enum HouseAdvertKind
{
    Interstitial,
    Rewarded,
}
