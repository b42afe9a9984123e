namespace Scopeline.ui;

/// <summary>The same as <see cref="FollowTarget"/>, under the name some screens use.</summary>
public class PositionLink : FollowTarget { }
