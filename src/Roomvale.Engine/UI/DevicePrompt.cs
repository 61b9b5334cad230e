using Roomvale.Engine.Core;
using Roomvale.Engine.Input;

namespace Roomvale.Engine.UI;

/// <summary>
/// A text that names the controls of the device the player used last: "Click" for the mouse, the key for the
/// keyboard, the button for the pad. It rewrites its text only when the device changes.
/// </summary>
public sealed class DevicePrompt : Component
{
    private InputDevice? _shown;

    public Text? text;

    public string mouse { get; private set; } = string.Empty;

    public string keyboard { get; private set; } = string.Empty;

    public string pad { get; private set; } = string.Empty;

    public void Set(string forMouse, string forKeyboard, string forPad)
    {
        mouse = forMouse;
        keyboard = forKeyboard;
        pad = forPad;
        _shown = null;
        Show();
    }

    protected internal override void Awake() => text ??= GetComponent<Text>();

    protected internal override void OnEnable() => Show();

    protected internal override void Update() => Show();

    private void Show()
    {
        var device = world.Input.LastDevice;
        if (device == _shown || text is null) return;
        _shown = device;
        text.text = device switch
        {
            InputDevice.Keyboard => keyboard,
            InputDevice.Pad => pad,
            _ => mouse,
        };
    }
}
