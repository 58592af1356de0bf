namespace Holdout.Game;

public partial class SaveLoad
{
    /// <summary>
    /// The persisted progress record, stored in the save file as "SaveLoad+PlayerDataV". Its
    /// members, in this order, are the members of the stream.
    /// </summary>
    public sealed class PlayerDataV
    {
        public int TotalMoneyScore;
        public int TotalStarScore;
        public int AutomatDamag;
        public int BlasterDamag;
        public int BlasterCollPatron;
        public int PlayerHalth;
        public int BestHour1;
        public int BestMin1;
        public int BestSec1;
        public int NHour1;
        public int NMin1;
        public int NSec1;
        public int BestHour2;
        public int BestMin2;
        public int BestSec2;
        public int NHour2;
        public int NMin2;
        public int NSec2;
        public int BestHour3;
        public int BestMin3;
        public int BestSec3;
        public int NHour3;
        public int NMin3;
        public int NSec3;
        public int BestDeadLevT1;
        public int BestDeadLevT2;
        public int BestDeadLevT3;
        public int NDeadLevT1;
        public int NDeadLevT2;
        public int NDeadLevT3;
        public bool[] closeIMG = [];
        public bool[] level = [];
        public float MoseSensitive;
    }
}
