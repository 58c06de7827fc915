using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

// The saved record as one table: load, save and the frame's change check are all made from its rows, so a new saved
// field is one row. The rows run every frame the record changes: their delegates take the controller and capture
// nothing, and the snapshot is a plain array, so the check makes no garbage.
public sealed partial class DataController
{
    // In the order the record has always been written.
    static readonly SavedField[] SavedRecord =
    [
        // Any save ends the first-login tutorial for the next launch.
        new FlagField(StorageKeys.IsFirstLoginGame, true, d => ref d.isFirstLoginGame, savedAs: false),
        new IntField(StorageKeys.CurrGameLevel, 1, d => ref d.currGameLevel),
        new IntField(StorageKeys.CurrHeroID, 1001, d => ref d.currHeroID),
        new IntField(StorageKeys.CurrHeroLifeLevel, 0, d => ref d.currHeroLifeLevel),
        new IntField(StorageKeys.CurrHeroAtkSpeedLevel, 0, d => ref d.currHeroAtkSpeedLevel),
        new IntField(StorageKeys.CurrIncomeLevel, 0, d => ref d.currIncomeLevel),
        new NumberTextField(StorageKeys.CurrSoulNum, _ => 0d, d => ref d.currSoulNum),
        new NumberTextField(StorageKeys.LastLevelHeroMaxStamina, d => d.baseHeroMaxLife, d => ref d.lastLevelHeroMaxStamina),
        new IntField(StorageKeys.LastLevelHeroMaxStaminaLevel, 0, d => ref d.lastLevelHeroMaxStaminaLevel),
        new FloatField(StorageKeys.CurrDeadDistance, 0f, d => ref d.currDeadDistance),
        new VectorField(StorageKeys.CurrDeadPos, Vector3.Zero, d => ref d.currDeadPos),
        // Loaded, then replaced by the album's sum.
        new IntField(StorageKeys.CurrDiamondNum, 0, d => ref d.currDiamondNum),
        new IntField(StorageKeys.PlayGameDays, 1, d => ref d.playGameDays),
        new IntField(StorageKeys.WatchVideoNumInOneTime, 0, d => ref d.watchVideoNumInOneTime),
        new IntField(StorageKeys.WatchVideoNumInOneDay, 0, d => ref d.watchVideoNumInOneDay),
        new IntField(StorageKeys.GetLoginDayReward, 0, d => ref d.getLoginDayReward),
        new FlagField(StorageKeys.IsMusicOn, true, d => ref d.isMusicOn),
        new FlagField(StorageKeys.IsSoundOn, true, d => ref d.isSoundOn),
        new FlagField(StorageKeys.IsVibrationOn, true, d => ref d.isVibrationOn),
    ];

    // What each row held at the last load or save, by row.
    readonly SavedValue[] _lastSaved = new SavedValue[SavedRecord.Length];

    void LoadRecord(Preferences prefs)
    {
        foreach (SavedField row in SavedRecord) row.Load(this, prefs);
    }

    void SaveRecord(Preferences prefs)
    {
        foreach (SavedField row in SavedRecord) row.Save(this, prefs);
    }

    void RememberSaved()
    {
        for (int i = 0; i < SavedRecord.Length; i++) _lastSaved[i] = SavedRecord[i].Snapshot(this);
    }

    bool RecordChanged()
    {
        for (int i = 0; i < SavedRecord.Length; i++)
        {
            if (SavedRecord[i].Differs(this, _lastSaved[i])) return true;
        }
        return false;
    }

    delegate ref T FieldOf<T>(DataController d);

    // Wide enough for any row's value, so the snapshot needs no boxing.
    readonly record struct SavedValue(double Number, Vector3 Vector);

    abstract class SavedField
    {
        public abstract void Load(DataController d, Preferences prefs);
        public abstract void Save(DataController d, Preferences prefs);
        public abstract SavedValue Snapshot(DataController d);
        public abstract bool Differs(DataController d, SavedValue saved);
    }

    // A row: the key, the field, and the default and stored kind given by the subclass. Fields compare by their
    // type's Equals, as the record's fields always have (NaN equals NaN, -0 equals 0).
    abstract class SavedField<T>(string key, FieldOf<T> field) : SavedField where T : struct, IEquatable<T>
    {
        public override void Load(DataController d, Preferences prefs) => field(d) = Read(d, prefs, key);
        public override void Save(DataController d, Preferences prefs) => Write(d, prefs, key, field(d));
        public override SavedValue Snapshot(DataController d) => Pack(field(d));
        public override bool Differs(DataController d, SavedValue saved) => !field(d).Equals(Unpack(saved));

        protected abstract T Read(DataController d, Preferences prefs, string key);
        protected abstract void Write(DataController d, Preferences prefs, string key, T value);
        protected abstract SavedValue Pack(T value);
        protected abstract T Unpack(SavedValue saved);
    }

    sealed class IntField(string key, int defaultValue, FieldOf<int> field) : SavedField<int>(key, field)
    {
        protected override int Read(DataController d, Preferences prefs, string key) => prefs.GetInt(key, defaultValue);
        protected override void Write(DataController d, Preferences prefs, string key, int value) => prefs.SetInt(key, value);
        protected override SavedValue Pack(int value) => new(value, default);
        protected override int Unpack(SavedValue saved) => (int)saved.Number;
    }

    /// <summary>Stored as 1 or 0; <paramref name="savedAs"/>, when given, is what every save writes.</summary>
    sealed class FlagField(string key, bool defaultValue, FieldOf<bool> field, bool? savedAs = null) : SavedField<bool>(key, field)
    {
        protected override bool Read(DataController d, Preferences prefs, string key) => d.getBool(key, defaultValue);
        protected override void Write(DataController d, Preferences prefs, string key, bool value) => d.setBool(key, savedAs ?? value);
        protected override SavedValue Pack(bool value) => new(value ? 1 : 0, default);
        protected override bool Unpack(SavedValue saved) => saved.Number != 0;
    }

    /// <summary>A double kept as its round-trip text; its default may come from the tuning.</summary>
    sealed class NumberTextField(string key, Func<DataController, double> defaultOf, FieldOf<double> field) : SavedField<double>(key, field)
    {
        protected override double Read(DataController d, Preferences prefs, string key) => d.GetDouble(key, defaultOf(d));
        protected override void Write(DataController d, Preferences prefs, string key, double value) => d.SetDouble(key, value);
        protected override SavedValue Pack(double value) => new(value, default);
        protected override double Unpack(SavedValue saved) => saved.Number;
    }

    sealed class FloatField(string key, float defaultValue, FieldOf<float> field) : SavedField<float>(key, field)
    {
        protected override float Read(DataController d, Preferences prefs, string key) => prefs.GetFloat(key, defaultValue);
        protected override void Write(DataController d, Preferences prefs, string key, float value) => prefs.SetFloat(key, value);
        protected override SavedValue Pack(float value) => new(value, default);
        protected override float Unpack(SavedValue saved) => (float)saved.Number;
    }

    sealed class VectorField(string key, Vector3 defaultValue, FieldOf<Vector3> field) : SavedField<Vector3>(key, field)
    {
        protected override Vector3 Read(DataController d, Preferences prefs, string key) => d.getVector3(key, defaultValue);
        protected override void Write(DataController d, Preferences prefs, string key, Vector3 value) => d.setVector3(key, value);
        protected override SavedValue Pack(Vector3 value) => new(0, value);
        protected override Vector3 Unpack(SavedValue saved) => saved.Vector;
    }
}
