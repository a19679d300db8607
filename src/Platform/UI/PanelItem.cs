namespace Quorvane.Platform.UI;

/// <summary>One panel of a panel manager: its name and its object.</summary>
[CopiedRecord]
public sealed class PanelItem
{
    /// <summary>The name the panel is opened by.</summary>
    public string panelName = "";
    /// <summary>The panel's object, activated while it shows.</summary>
    public GameObject? panelObject;
}
