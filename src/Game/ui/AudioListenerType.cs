/*
 * Numbers the two audio listener kinds, INTRO 0 and MAIN 1.
 */
namespace Scopeline.ui;

public enum AudioListenerType { INTRO = 0, MAIN = 1 }
