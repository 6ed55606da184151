using Vendora.Engine;
using Vendora.Engine.Maths;

namespace Vendora.Game.Minigames;

/// <summary>
/// The quit panel's swinging needle: it swings between minus and plus the last of <see cref="angles"/> and the
/// multiplication under it is the first whose angle is at least the needle's signed angle, so the whole negative
/// half of the swing gives the first (largest) multiplication.
/// </summary>
public sealed class SuccessMultiplier : Component
{
    float _currentAngle;
    bool _isRotating;
    float _totalTime;

    public Transform? handle { get; set; }

    /// <summary>Marks along the needle, placed on its line about <see cref="dialCentre"/> (the UI does not draw turned rects).</summary>
    public List<Engine.UI.RectTransform> needleMarks { get; set; } = [];

    /// <summary>How far along the needle each mark sits, in canvas units.</summary>
    public List<float> needleMarkRadii { get; set; } = [];

    public System.Numerics.Vector2 dialCentre { get; set; }

    /// <summary>Ascending angles in degrees; the last is also the swing's amplitude.</summary>
    public List<float> angles { get; set; } = [16f, 52f, 90f];

    public List<float> multiplications { get; set; } = [5f, 3f, 2f];

    /// <summary>Swings per second.</summary>
    public float frequency { get; set; } = 0.5f;

    public void StartRotation() => _isRotating = true;

    public void StopRotation() => _isRotating = false;

    public float GetCurrentAngle() => _currentAngle;

    /// <summary>Puts the needle at <paramref name="degrees"/>, as a swing would.</summary>
    public void SetAngle(float degrees)
    {
        _currentAngle = degrees;
        if (handle is not null)
            handle.Rotation = MathX.FromEuler(new System.Numerics.Vector3(0f, 0f, degrees));
        var radians = degrees * MathF.PI / 180f;
        var along = new System.Numerics.Vector2(-MathF.Sin(radians), MathF.Cos(radians));
        for (var i = 0; i < needleMarks.Count && i < needleMarkRadii.Count; i++)
            needleMarks[i].AnchoredPosition = dialCentre + along * needleMarkRadii[i];
    }

    public float GetMultiplication()
    {
        for (var i = 0; i < angles.Count && i < multiplications.Count; i++)
        {
            if (angles[i] >= _currentAngle)
                return multiplications[i];
        }
        return multiplications.Count > 0 ? multiplications[^1] : 1f;
    }

    protected override void Update()
    {
        if (!_isRotating || angles.Count == 0)
            return;
        _totalTime += World.Current.Time.DeltaTime;
        SetAngle(MathF.Sin(2f * MathF.PI * frequency * _totalTime) * angles[^1]);
    }
}
