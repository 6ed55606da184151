using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;

namespace Vendora.Desktop.TestRoom;

/// <summary>
/// A pad on the floor that lights up while the player stands in its trigger and, every <see cref="PaySeconds"/> of
/// standing, pays into the HUD's cash with a burst of coins; the ring over it shows how far the next payment is. It needs a trigger
/// collider and a shape on its object.
/// </summary>
public sealed class TriggerPad : Component
{
    ShapeRenderer? surface;
    int playersInside;
    float progress;

    public Color IdleColor { get; set; } = Color.FromHex("#9AA4B4");
    public Color ActiveColor { get; set; } = Color.FromHex("#FFC83C");
    public float PaySeconds { get; set; } = 2f;
    public int Payment { get; set; } = 25;
    public Image? Ring { get; set; }
    public TestRoomHud? Hud { get; set; }
    public ParticleSystem? PaidBurst { get; set; }

    public bool IsOccupied => playersInside > 0;

    protected override void Awake()
    {
        surface = GetComponent<ShapeRenderer>();
        Show();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<PlayerMover>() == null)
            return;
        playersInside++;
        Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<PlayerMover>() == null || playersInside == 0)
            return;
        playersInside--;
        if (playersInside == 0)
            progress = 0f;
        Show();
    }

    protected override void Update()
    {
        if (!IsOccupied)
            return;
        progress += Time.DeltaTime / PaySeconds;
        if (progress >= 1f)
        {
            progress -= 1f;
            Hud?.AddCash(Payment);
            PaidBurst?.Play();
        }
        Show();
    }

    void Show()
    {
        if (surface != null)
            surface.Color = IsOccupied ? ActiveColor : IdleColor;
        if (Ring != null)
            Ring.FillAmount = progress;
    }
}
