namespace Tunnelmaw.Game;

public sealed partial class LevelController
{
    /// <summary>The working lists of one weighted draw: the candidates, their weights, and what was picked.</summary>
    public sealed class DropGroup<T>
    {
        public readonly List<T> currRandomObjList = new();
        public readonly List<T> oriConfigObjList = new();
        public readonly List<float> oriConfigObjDropRateList = new();

        /// <summary>Room for a draw among this many entries, so the first draw of a world grows nothing.</summary>
        public void MakeRoomFor(int count)
        {
            currRandomObjList.EnsureCapacity(count);
            oriConfigObjList.EnsureCapacity(count);
            oriConfigObjDropRateList.EnsureCapacity(count);
        }

        public void Clear()
        {
            currRandomObjList.Clear();
            oriConfigObjList.Clear();
            oriConfigObjDropRateList.Clear();
        }
    }
}
