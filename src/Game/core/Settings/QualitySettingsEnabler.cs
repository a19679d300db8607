namespace Quorvane.Marrowvale.Core;

/// <summary>Switches a list of behaviours on only under one graphics setting.</summary>
public class QualitySettingsEnabler : Behaviour
{
    /// <summary>The behaviours to switch.</summary>
    public List<Behaviour> components = [];
    /// <summary>The setting under which they are on.</summary>
    public GraphicsSettings graphicSettings;

    private bool subscribed;

    /// <inheritdoc />
    protected override void Awake()
    {
        Options.OnGraphicsSettingsChanged += Apply;
        subscribed = true;
        Apply(Options.GraphicsSettings);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!subscribed) return;
        Options.OnGraphicsSettingsChanged -= Apply;
        subscribed = false;
    }

    private void Apply(GraphicsSettings settings)
    {
        var on = settings == graphicSettings;
        foreach (var component in components)
            if (component.IsAlive()) component.enabled = on;
    }
}
