using Vendora.Engine;

namespace Vendora.Game.Core.Pickups;

/// <summary>
/// A pickup of cash. A bag the game drops near a shop carries the reward worked out for that shop and ages like
/// every pickup; a bag bought in the shop carries a predefined reward, is claimed without an advert, never expires
/// and counts as bought cash. Its skin grows with the bag multiplier.
/// </summary>
public sealed class MoneyBag : Collectible
{
    public GameObject[] _skins = [];

    bool _hasPredefinedReward;
    int _rewardAmount;
    bool _forceFreeClaim;
    float _multiplier = 1f;

    public bool HasPredefinedReward => _hasPredefinedReward;

    /// <summary>The cash the bag pays; 0 for a bag nobody set a reward on.</summary>
    public int PredefinedRewardAmount => _rewardAmount;
    public bool ForceFreeClaim => _forceFreeClaim;
    public float Multiplier => _multiplier;
    public override float MoneyBagMultiplier => _multiplier;

    protected override bool HasLifetime => !_hasPredefinedReward;

    /// <summary>The reward of a bag the game dropped: it still ages and is paid as plain money-bag income.</summary>
    public void SetReward(int amount, float multiplier)
    {
        _rewardAmount = amount;
        SetMultiplier(multiplier);
    }

    /// <summary>The reward of a bag the player bought.</summary>
    public void SetPredefinedReward(int amount, bool forceFreeClaim, float multiplier)
    {
        _hasPredefinedReward = true;
        _rewardAmount = amount;
        _forceFreeClaim = forceFreeClaim;
        SetMultiplier(multiplier);
    }

    void SetMultiplier(float multiplier)
    {
        _multiplier = multiplier;
        SwitchSkin(GetMoneyBagIndex(multiplier));
    }

    public static int GetMoneyBagIndex(float multiplier) => multiplier > 3.5f ? 2 : multiplier > 1.5f ? 1 : 0;

    /// <summary>Shows only the skin at <paramref name="index"/>; its animation state machine becomes the bag's.</summary>
    public void SwitchSkin(int index)
    {
        for (var i = 0; i < _skins.Length; i++)
        {
            _skins[i].SetActive(i == index);
            if (i == index && _skins[i].GetComponent<Engine.Animation.Animator>() is { } animator)
                _animator = animator;
        }
    }
}
