/*
 * Chooses whether GrassPlacer casts along world Y or the object's own up.
 */
namespace Scopeline.devtools;

public enum GrassSnapVector { World = 0, ObjectLocal = 1 }
