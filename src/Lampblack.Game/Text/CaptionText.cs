/*
 * Holds a table of numbered texts and looks them up through SideText. The constants name the
 * numbers that calling code asks for, and Entries carries the matching rows, so the two must be
 * changed together. Get fetches one text by number with no language given, while All lists the
 * texts of a language the caller names.
 */
namespace Lampblack.Game.Text;

/// The texts of the sound captions and of the panel that tells how she found the player, in
/// the game's three languages. Like the options' texts, a miss gives the English text.
public static class CaptionText
{
    /// <summary>
    /// Each value must equal the number of a row in Entries. The link is by number alone: if a
    /// constant and its row drift apart, the code still compiles but the lookup gets another
    /// caption or none.
    /// </summary>
    public const int Footsteps = 201, Breathing = 202, Roar = 203, Scream = 204, DoorSlam = 205, DoorCreak = 206,
        Phone = 207, Glass = 208, Radio = 209, Knocking = 210, Whisper = 211, Wind = 212, Sting = 213, Television = 214,
        PowerDown = 215, Heartbeat = 216, Cough = 217, Walls = 218;
    /// <summary>
    /// The three sentences share one pattern: plain, with a lit match, and with the flashlight on.
    /// FoundYou and FoundHer are short labels for the two of them.
    /// </summary>
    public const int FoundTitle = 230, FoundSentence = 231, FoundSentenceLit = 232, FoundSentenceTorch = 233, FoundContinue = 234,
        FoundYou = 235, FoundHer = 236;
    /// <summary>
    /// A room's place in the plan, counted from 0, is added to this. For the kitchen, place 5, 240
    /// + 5 = 245 gives "from the kitchen", and its name is eleven further on, 256. Inserting or
    /// reordering rooms means moving both runs of rows in step.
    /// </summary>
    public const int FirstRoom = 240;   // 240..249 "from" each room in the building plan's order, 250 from nowhere known, 251..260 the rooms' names

    /// <summary>
    /// Each row is a number followed by the Russian, English and Chinese text. Rows 231 to 233 take
    /// the place phrase as {0} and the distance in metres as {1}: with row 245 and 3, row 232 reads
    /// "She saw you from the kitchen, 3 m away, while your match was lit." Keep both placeholders
    /// in every language. Their position may differ, as in Chinese, where the place comes before
    /// the verb, so a room phrase has to fit the sentence of its own language.
    /// </summary>
    internal static readonly SideText[] Entries =
    {
        new(201, "[Шаги]", "[Footsteps]", "[脚步声]"),
        new(202, "[Тяжёлое дыхание]", "[Heavy breathing]", "[沉重的呼吸声]"),
        new(203, "[Рёв]", "[A roar]", "[咆哮声]"),
        new(204, "[Крик]", "[A scream]", "[尖叫声]"),
        new(205, "[Хлопает дверь]", "[A door slams]", "[摔门声]"),
        new(206, "[Скрипит дверь]", "[A door creaks]", "[门吱呀作响]"),
        new(207, "[Звонит телефон]", "[The phone rings]", "[电话铃响]"),
        new(208, "[Бьётся стекло]", "[Glass breaks]", "[玻璃碎裂声]"),
        new(209, "[Треск рации]", "[Radio crackle]", "[无线电噼啪声]"),
        new(210, "[Стук]", "[Knocking]", "[敲击声]"),
        new(211, "[Шёпот]", "[Whispering]", "[低语声]"),
        new(212, "[Воет ветер]", "[Wind howls]", "[风声呼啸]"),
        new(213, "[Резкий аккорд]", "[A shrill chord]", "[刺耳的和弦]"),
        new(214, "[Шипит телевизор]", "[The television hisses]", "[电视沙沙作响]"),
        new(215, "[Отключается свет]", "[The power goes out]", "[断电了]"),
        new(216, "[Сердцебиение]", "[Heartbeat]", "[心跳声]"),
        new(217, "[Кашель]", "[Coughing]", "[咳嗽声]"),
        new(218, "[Скрежет стен]", "[Walls grind]", "[墙壁摩擦声]"),
        new(230, "Как она тебя нашла", "How she found you", "她是怎么发现你的"),
        new(231, "Она увидела тебя {0}, за {1} м.", "She saw you {0}, {1} m away.", "她{0}看见了你，距离{1}米。"),
        new(232, "Она увидела тебя {0}, за {1} м, пока горела спичка.", "She saw you {0}, {1} m away, while your match was lit.", "她{0}看见了你，距离{1}米，当时你的火柴正亮着。"),
        new(233, "Она увидела тебя {0}, за {1} м, пока горел фонарик.", "She saw you {0}, {1} m away, while your flashlight was on.", "她{0}看见了你，距离{1}米，当时你的手电筒开着。"),
        new(234, "Любая клавиша — дальше", "Any key to continue", "按任意键继续"),
        new(235, "Ты", "You", "你"),
        new(236, "Она", "She", "她"),
        new(240, "из вестибюля", "from the entrance hall", "在门厅"),
        new(241, "с лестницы", "from the stairwell", "在楼梯间"),
        new(242, "из прихожей", "from the hallway", "在走廊"),
        new(243, "из коридора", "from the corridor", "在过道"),
        new(244, "из гостиной", "from the living room", "在客厅"),
        new(245, "из кухни", "from the kitchen", "在厨房"),
        new(246, "из спальни", "from the bedroom", "在卧室"),
        new(247, "из туалета", "from the toilet", "在厕所"),
        new(248, "из ванной", "from the bathroom", "在浴室"),
        new(249, "из кладовки", "from the storeroom", "在储藏室"),
        new(250, "из темноты", "from the dark", "在黑暗中"),
        new(251, "Вестибюль", "Entrance hall", "门厅"),
        new(252, "Лестница", "Stairwell", "楼梯间"),
        new(253, "Прихожая", "Hallway", "走廊"),
        new(254, "Коридор", "Corridor", "过道"),
        new(255, "Гостиная", "Living room", "客厅"),
        new(256, "Кухня", "Kitchen", "厨房"),
        new(257, "Спальня", "Bedroom", "卧室"),
        new(258, "Туалет", "Toilet", "厕所"),
        new(259, "Ванная", "Bathroom", "浴室"),
        new(260, "Кладовка", "Storeroom", "储藏室"),
    };

    /// <summary>
    /// Returns the text with any placeholders still in it, since only the number is passed on; the
    /// caller has to fill {0} and {1} in the three sentences.
    /// </summary>
    public static string Get(int number) => SideText.Find(Entries, number);

    /// Every text of one language (the font's coverage and the subtitle layout are checked against them).
    public static IEnumerable<string> All(string language) => SideText.All(Entries, language);
}
