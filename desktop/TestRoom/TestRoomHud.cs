using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Audio;
using Vendora.Engine.Input;
using Vendora.Engine.UI;

namespace Vendora.Desktop.TestRoom;

/// <summary>
/// The placeholder's screen UI behaviour: the cash counter that the "+$10" button, Space and the trigger pad add to
/// (with a coin sound), kept in the world's preferences so it survives a restart; Esc hiding and showing the hint;
/// and the canvas scaler matching the window's shape (height for windows wider than half their height, else
/// width). Sits on the HUD canvas.
/// </summary>
public sealed class TestRoomHud : Component
{
    public const int ButtonReward = 10;
    public const string CashKey = "TestRoomCash";

    AudioSource? speaker;
    CanvasScaler? scaler;

    public Text? CashText { get; set; }
    public Button? AddCashButton { get; set; }
    public CanvasGroup? Hint { get; set; }
    public AudioClip? Coin { get; set; }

    public int Cash { get; private set; }

    public void AddCash(int amount)
    {
        Cash += amount;
        World.Current.Prefs.SetInt(CashKey, Cash);
        ShowCash();
        speaker?.PlayOneShot(Coin);
    }

    protected override void Awake()
    {
        speaker = GetComponent<AudioSource>();
        scaler = GetComponent<CanvasScaler>();
        AddCashButton?.OnClick.AddListener(OnAddCashClicked);
        Cash = World.Current.Prefs.GetInt(CashKey);
        ShowCash();
    }

    protected override void OnDestroy() => AddCashButton?.OnClick.RemoveListener(OnAddCashClicked);

    protected override void Update()
    {
        var input = World.Current.Input;
        if (scaler != null)
        {
            var screen = input.ScreenSize;
            scaler.MatchWidthOrHeight = screen.X > 0.5f * screen.Y ? 1f : 0f;
        }
        if (input.WasPressed(Key.Escape) && Hint != null)
            Hint.Alpha = Hint.Alpha > 0f ? 0f : 1f;
        if (input.WasPressed(Key.Space))
            AddCash(ButtonReward);
    }

    void OnAddCashClicked() => AddCash(ButtonReward);

    void ShowCash()
    {
        if (CashText != null)
            CashText.Content = "$ " + Cash.ToString(CultureInfo.InvariantCulture);
    }
}
