/*
 * Tells units from buildings: getIsBuild accepts both building values, 1 and 3, and getIsRole only
 * 2.
 */
namespace Tarnholm.Client.Battle;

public enum AOI_TYPE : byte
{
    AOI_NONE = 0,
    AOI_BUILD = 1,
    AOI_ROLE = 2,
    AOI_BUILD_SPECAIL = 3,
}

public static class KxAOIHelp
{
    public static bool getIsRole(AOI_TYPE type) => type == AOI_TYPE.AOI_ROLE;

    public static bool getIsBuild(AOI_TYPE type) => type is AOI_TYPE.AOI_BUILD or AOI_TYPE.AOI_BUILD_SPECAIL;
}
