/*
 * Supplies FsCheck with random save records for the round-trip property. Small private generators
 * for flags, whole numbers, floats, amounts, dates and texts are zipped into tuples, and the
 * public methods unpack those tuples into records. FsCheck finds the public methods by the type
 * inside the returned Arbitrary when a property names this class, so the return type matters and
 * the method name does not. They are built from plain generators without shrinkers, so a failing
 * case is reported as it was drawn.
 */
using FsCheck;
using FsCheck.Fluent;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;

namespace Game.Tests.Save;

/// <summary>
/// Records with any field values: every float bit pattern, the sentinel and zero amounts, dates of every kind
/// including the zero date, null, empty and non-ASCII texts, and lists from empty to grown, with spare capacity.
/// </summary>
public static class RecordArbitraries
{
    private static readonly DateTimeKind[] Kinds = [DateTimeKind.Unspecified, DateTimeKind.Utc, DateTimeKind.Local];

    private static Gen<bool> Flag => Gen.Elements(false, true);

    /// <summary>
    /// The weights 3, 1 and 1 give about 60% small values from -2 to 100, 20% one of the two int
    /// limits and 20% anything in the int range.
    /// </summary>
    private static Gen<int> Whole => Gen.Frequency(
        (3, Gen.Choose(-2, 100)),
        (1, Gen.Elements(int.MinValue, int.MaxValue)),
        (1, Gen.Choose(int.MinValue, int.MaxValue)));

    /// <summary>
    /// Two 16-bit halves are joined into one 32-bit pattern, so NaNs, infinities and negative zero
    /// turn up too. For example, high 0x3FC0 with low 0 gives 0x3FC00000, which is 1.5.
    /// </summary>
    private static Gen<float> AnyFloat =>
        Gen.Zip(Gen.Choose(0, 0xFFFF), Gen.Choose(0, 0xFFFF), (high, low) => BitConverter.Int32BitsToSingle((high << 16) | low));

    private static Gen<Money> Amount => Gen.Frequency(
        (1, Gen.Constant(Money.NegativeSentinel)),
        (1, Gen.Constant(Money.Zero)),
        (4, Gen.Zip(AnyFloat, AnyFloat, (n, p) => new Money(n, p))));

    /// <summary>
    /// Two 31-bit draws make a 62-bit number, which is larger than the DateTime range, and the
    /// remainder brings it back to 0 up to the last valid tick. Without the remainder the
    /// constructor would throw on large draws. For example, a = 1 and b = 5 give 2,147,483,653
    /// ticks.
    /// </summary>
    private static Gen<DateTime> Date => Gen.Frequency(
        (1, Gen.Constant(default(DateTime))),
        (4, Gen.Zip(Gen.Choose(0, int.MaxValue), Gen.Choose(0, int.MaxValue), (a, b) => (((long)a << 31) | (uint)b) % (DateTime.MaxValue.Ticks + 1))
            .SelectMany(ticks => Gen.Elements(Kinds).Select(kind => new DateTime(ticks, kind)))));

    /// <summary>
    /// The dragon is a surrogate pair but is drawn as one piece, so joining pieces cannot leave
    /// half a pair, which would not survive encoding as UTF-8.
    /// </summary>
    private static Gen<string?> Text => Gen.Frequency(
        (1, Gen.Constant<string?>(null)),
        (1, Gen.Constant<string?>(string.Empty)),
        (4, Gen.ArrayOf(Gen.Elements("a", "Z", "_", "RICH", "ñ", "é", "龍", "🐉", " ", "\n")).Select(parts => (string?)string.Concat(parts))));

    public static Arbitrary<PlayerData> Players() => Zip3(Zip3(Date, Amount, Amount), Gen.Zip(Whole, Date), Gen.ArrayOf(Flag, 4))
        .Select(t =>
        {
            // Starts from a blank record and overwrites its fields. A field not assigned here
            // keeps its blank value in every run, so a new field needs a generator here to be
            // tested with other values.
            var r = PlayerData.Blank();
            (r.dateTime, r._income, r._money) = t.Item1;
            (r._diamonds, r._lastFactoryUpgradeAdDate) = t.Item2;
            (r.areHapticsOn, r.areSoundsOn, r.isMusicOn, r.areNotificationsOn) = (t.Item3[0], t.Item3[1], t.Item3[2], t.Item3[3]);
            return r;
        }).ToArbitrary();

    public static Arbitrary<IslandData> Islands() => Gen.Zip(Gen.Zip(Amount, Flag), Gen.Zip(Date, Amount))
        .Select(t =>
        {
            var r = IslandData.Blank();
            (r.currency, r.isActivated) = t.Item1;
            (r.lastLoginDate, r.subCurrency) = t.Item2;
            return r;
        }).ToArbitrary();

    /// <summary>Any date, for the clock mark (kept as local ticks).</summary>
    public static Arbitrary<DateTime> Dates() => Gen.Frequency((4, Date), (1, Gen.Elements(DateTime.MinValue, DateTime.MaxValue))).ToArbitrary();

    public static Arbitrary<PortalData> Portals() => Whole.Select(level => new PortalData(level)).ToArbitrary();

    public static Arbitrary<FactoryData> Factories() => Gen.Zip(Zip3(Whole, Flag, Whole), ListOf(UpgradeStatus))
        .Select(t =>
        {
            var r = new FactoryData(t.Item1.Item1, t.Item1.Item2, t.Item1.Item3);
            // The constructor takes only the three plain values, so the generated list is put in
            // afterwards.
            r._upgradeStatuses = t.Item2;
            return r;
        }).ToArbitrary();

    public static Arbitrary<List<FactoryUpgradeStatus>> UpgradeStatuses() => ListOf(UpgradeStatus).ToArbitrary();

    public static Arbitrary<DailyRewardStruct> DailyRewards() =>
        Gen.Zip(Date, Whole, (when, index) => new DailyRewardStruct(when, index)).ToArbitrary();

    public static Arbitrary<List<AchievementProgress>> Achievements() => ListOf(
        Gen.Zip(Zip3(Text, Whole, Whole), Gen.Zip(Flag, Flag)).Select(t => new AchievementProgress
        {
            _achievementKey = t.Item1.Item1,
            actualGooglePlayStepProgress = t.Item1.Item2,
            actualProgress = t.Item1.Item3,
            isAchieved = t.Item2.Item1,
            isCollected = t.Item2.Item2,
        })).ToArbitrary();

    public static Arbitrary<List<MinionStatus>> Minions() => ListOf(
        Gen.Zip(Zip3(Date, Date, Date), Gen.ArrayOf(Flag, 3)).Select(t => new MinionStatus
        {
            assignedEndDateTime = t.Item1.Item1,
            minionCooldownUnlockDatetime = t.Item1.Item2,
            temporaryEndDateTime = t.Item1.Item3,
            isAssigned = t.Item2[0],
            isUnlocked = t.Item2[1],
            isUnlockedTemporary = t.Item2[2],
        })).ToArbitrary();

    private static Gen<FactoryUpgradeStatus> UpgradeStatus => Zip3(Gen.Zip(Flag, Flag), Gen.Zip(Date, Date), Whole)
        .Select(t =>
        {
            var r = new FactoryUpgradeStatus
            {
                isActivated = t.Item1.Item1,
                isLocked = t.Item1.Item2,
                unlockDateTimeStart = t.Item2.Item1,
                unlockDateTime = t.Item2.Item2,
            };
            // The index goes in through SetIndex, after the initializer has filled the fields.
            r.SetIndex(t.Item3);
            return r;
        });

    /// <summary>
    /// Nests two pair zips and flattens the result, so callers get one flat triple instead of a
    /// pair within a pair.
    /// </summary>
    private static Gen<(TA, TB, TC)> Zip3<TA, TB, TC>(Gen<TA> a, Gen<TB> b, Gen<TC> c) =>
        Gen.Zip(Gen.Zip(a, b), c, (ab, x) => (ab.Item1, ab.Item2, x));

    // Grown one by one (capacity 0, 4, 8, ...) or made with spare room, as game code does both.
    private static Gen<List<T>> ListOf<T>(Gen<T> element) =>
        Gen.Zip(Gen.ArrayOf(element), Gen.Frequency((3, Gen.Constant(-1)), (1, Gen.Choose(0, 6))))
            .Select(t =>
            {
                // A draw of -1 means start empty and let Add grow the list; 0 to 6 is the spare
                // room. Three items end with capacity 4 when grown, and with capacity 5 when made
                // with 2 spare.
                var list = t.Item2 < 0 ? [] : new List<T>(t.Item1.Length + t.Item2);
                foreach (var item in t.Item1)
                {
                    list.Add(item);
                }

                return list;
            });
}
