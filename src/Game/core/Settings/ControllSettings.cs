namespace Quorvane.Marrowvale.Core;

/// <summary>The stored touch-control layout; kept in the store, nothing on the desktop reads it.</summary>
public class ControllSettings : Behaviour
{
    /// <summary>The four layouts: left control, then right control.</summary>
    public enum ControllSettingOptions
    {
        /// <summary>Joystick left and right.</summary>
        JOY_JOY = 0,
        /// <summary>Joystick left, touch area right.</summary>
        JOY_AREA = 1,
        /// <summary>Touch area left, joystick right.</summary>
        AREA_JOY = 2,
        /// <summary>Touch area left and right.</summary>
        AREA_AREA = 3,
    }

    private const string ControllSettingKey = "ControllSetting";

    private static readonly EngineLocal<int> setting = new();

    /// <summary>The stored layout, 0 to 3 (default 0).</summary>
    public static int Setting
    {
        get
        {
            setting.Value = QVPlayerPrefs.GetInt(ControllSettingKey, 0);
            return setting.Value;
        }
        set
        {
            setting.Value = value;
            QVPlayerPrefs.SetInt(ControllSettingKey, value);
        }
    }

    /// <summary>Button handler: joystick on both sides.</summary>
    public void ChangeTo_Joy_Joy() => Setting = (int)ControllSettingOptions.JOY_JOY;

    /// <summary>Button handler: joystick left, area right.</summary>
    public void ChangeTo_Joy_Area() => Setting = (int)ControllSettingOptions.JOY_AREA;

    /// <summary>Button handler: area left, joystick right.</summary>
    public void ChangeTo_Area_Joy() => Setting = (int)ControllSettingOptions.AREA_JOY;

    /// <summary>Button handler: area on both sides.</summary>
    public void ChangeTo_Area_Area() => Setting = (int)ControllSettingOptions.AREA_AREA;

    /// <summary>Reads the stored layout and writes it back when it is a known one.</summary>
    public void Load()
    {
        var stored = Setting;
        if (stored is >= 0 and <= 3) Setting = stored;
    }

    /// <summary>In-game layout switch; the desktop has none.</summary>
    public void ChangeInGame() { }

    /// <inheritdoc />
    protected override void Start() => Load();
}
