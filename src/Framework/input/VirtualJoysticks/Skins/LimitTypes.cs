namespace DorimundTools.VirtualJoysticks.Skins;

/// <summary>Where the stick stops at full travel: its centre, its outer edge or its inner edge on the base's rim.</summary>
public enum LimitTypes
{
    Center = 0,
    EdgeOut = 1,
    EdgeIn = 2,
}
