namespace Scopeline.mission;

/// <summary>The mission types; the numbers are stored and compared, so they are fixed.</summary>
public enum LevelType
{
    unknown = 0,
    demo = 1,
    main = 2,
    sniper = 3,
    rifle = 4,
    boss = 5,
    special = 6,
    tutorial = 7,
    reserved2 = 8,
    reserved3 = 9,
    reserved4 = 10,
    reserved5 = 11,
    reserved6 = 12,
    reserved7 = 13,
    reserved8 = 14,
    reserved9 = 15,
    reserved10 = 16,
    count = 17,
}
