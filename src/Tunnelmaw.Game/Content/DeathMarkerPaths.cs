namespace Tunnelmaw.Game.Content;

/// <summary>The contract between <see cref="DeathMarker"/> and the level: the sign's text it writes the distance on.</summary>
public static class DeathMarkerPaths
{
    public const string GroupName = "recordGrp", SignName = "signGrp", TextName = "text";
    public const string Text = GroupName + "/" + SignName + "/" + TextName;
}
