using Game.Scripts.Save;

namespace Game.Scripts.Core;

/// <summary>The player record: crystals, the global amounts and the settings flags.</summary>
public sealed class PlayerData : ISaveRecord
{
    public DateTime dateTime;
    public Money _income;
    public Money _money;
    public int _diamonds;
    public DateTime _lastFactoryUpgradeAdDate;
    public bool areHapticsOn;
    public bool areSoundsOn;
    public bool isMusicOn;
    public bool areNotificationsOn = true;

    /// <summary>A snapshot of the live wallet (which must exist) with the default settings flags.</summary>
    public PlayerData()
        : this(PlayerManager.instance ?? throw new InvalidOperationException("The wallet must exist before a player record is made."))
    {
    }

    /// <summary>A snapshot of the given wallet with the default settings flags: all on, so a new game has its music.</summary>
    public PlayerData(PlayerManager wallet)
    {
        _income = wallet._income;
        _money = wallet._money;
        _diamonds = wallet._premium;
        _lastFactoryUpgradeAdDate = wallet.LastFactoryUpgradeAdDate;
        areHapticsOn = true;
        areSoundsOn = true;
        isMusicOn = true;
    }

    private PlayerData(PlayerData other)
    {
        dateTime = other.dateTime;
        _income = other._income;
        _money = other._money;
        _diamonds = other._diamonds;
        _lastFactoryUpgradeAdDate = other._lastFactoryUpgradeAdDate;
        areHapticsOn = other.areHapticsOn;
        areSoundsOn = other.areSoundsOn;
        isMusicOn = other.isMusicOn;
        areNotificationsOn = other.areNotificationsOn;
    }

    /// <summary>A record with every field at its type's default, for a reader to fill in.</summary>
    public static PlayerData Blank() => new(blank: true);

    private PlayerData(bool blank) => areNotificationsOn = !blank;


    public ISaveRecord CloneRecord() => new PlayerData(this);
}
