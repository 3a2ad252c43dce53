/*
 * Keeps the wording of the Options and brightness screens as numbered rows and hands out one row's
 * text in the current language. Callers name a text by constant, or turn a GameAction into its
 * number with ActionLabel, and pass the number to Get, which searches Entries through SideText.
 * ActionLabels is indexed by the enum's integer value, so its order has to follow GameAction:
 * value 0 gives 130, value 13 gives 143 and value 14 gives 152. An action beyond the end of that
 * array throws. A number without a row reads as an empty string, and a language other than RUS or
 * CHINA reads English.
 */
using Lampblack.Game.Options;

namespace Lampblack.Game.Text;

/// The texts of the Options and brightness screens, in the game's three languages. Kept apart
/// from the game's own table, whose numbers and odd fallback the story's labels rely on: a
/// miss here gives the English text, never the last one looked up.
public static class OptionsText
{
    /// <summary>
    /// Each constant repeats the literal number of its row in Entries and nothing ties the two
    /// together, so renumber both at once. As these are compile-time constants, another assembly
    /// that uses them keeps the old value until it is rebuilt.
    /// </summary>
    public const int Options = 101, Display = 102, Controls = 103, Audio = 104, Accessibility = 105, Back = 106;
    public const int Brightness = 110, Calibrate = 111, FieldOfView = 112, ResolutionScale = 113, FullScreen = 114,
        FrameCap = 115, Uncapped = 116, On = 117, Off = 118;
    /// <summary>
    /// The numbers 130 to 143 that follow this group have no constants, because they are reached
    /// only through ActionLabels.
    /// </summary>
    public const int HeadBob = 120, Shake = 121, FovKick = 122, InvertY = 123, MouseSmoothing = 124;
    /// <summary>
    /// 146 is a pattern with two slots, {0} and {1}. All three translations must keep both slots,
    /// or a formatted message loses one of its two names.
    /// </summary>
    public const int Reset = 144, PressAKey = 145, Taken = 146, PadLookSpeed = 147, PadDeadZone = 148, PadCurve = 149;
    /// <summary>
    /// 152 comes straight after these but already names an action in ActionLabels, so it is not
    /// free for a new setting.
    /// </summary>
    public const int Volume = 150, InterfaceSounds = 151;
    public const int CalibrateHow = 161, Done = 162, CalibrateKeys = 163;
    /// <summary>
    /// Only the first size name has a constant. Rows 186 to 189 run from Normal to Largest, so an
    /// offset of 2 reaches 188, Larger; keep them adjacent and in that order.
    /// </summary>
    public const int Subtitles = 180, SubtitleSize = 181, SubtitleBackground = 182, SoundCaptions = 183, StoryMode = 184,
        ReduceFlashing = 185, FirstSubtitleSize = 186;   // 186..189 the four sizes
    public const int HighQualityCost = 190;
    public const int KeysHint = 165, PadHint = 166, KeyboardAndMouse = 170, Gamepad = 171;

    // Each action's name on the Controls page, one number each. The journal came after the
    // block was full, so it has the next free number.
    private static readonly int[] ActionLabels = { 130, 131, 132, 133, 134, 135, 136, 137, 138, 139, 140, 141, 142, 143, 152 };

    /// The text number of an action's name.
    public static int ActionLabel(GameAction action) => ActionLabels[(int)action];

    /// <summary>
    /// Rows are found by their number and not by their position, so they may be reordered freely.
    /// The search stops at the first match, which means a second row with the same number would
    /// compile but never be read. The three strings are positional, Russian, English, then Chinese,
    /// and swapping two of them goes unnoticed by the compiler.
    /// </summary>
    internal static readonly SideText[] Entries =
    {
        new(101, "Параметры", "Options", "选项"),
        new(102, "Экран", "Display", "显示"),
        new(103, "Управление", "Controls", "控制"),
        new(104, "Звук", "Audio", "音频"),
        new(105, "Доступность", "Accessibility", "辅助功能"),
        new(106, "Назад", "Back", "返回"),
        new(110, "Яркость", "Brightness", "亮度"),
        new(111, "Настроить яркость", "Calibrate brightness", "校准亮度"),
        new(112, "Поле зрения", "Field of view", "视野"),
        new(113, "Масштаб разрешения", "Resolution scale", "分辨率缩放"),
        new(114, "Полный экран", "Full screen", "全屏"),
        new(115, "Ограничение кадров", "Frame cap", "帧率上限"),
        new(116, "Без ограничения", "Uncapped", "不限"),
        new(117, "Вкл.", "On", "开"),
        new(118, "Выкл.", "Off", "关"),
        new(120, "Покачивание при ходьбе", "Head bob", "走路时镜头摆动"),
        new(121, "Тряска камеры", "Camera shake", "镜头震动"),
        new(122, "Расширение обзора при беге", "FOV kick when running", "奔跑时视野变化"),
        new(123, "Инверсия по вертикали", "Invert vertical look", "反转垂直视角"),
        new(124, "Сглаживание мыши", "Mouse smoothing", "鼠标平滑"),
        new(130, "Идти вперёд", "Walk forward", "向前走"),
        new(131, "Идти назад", "Walk back", "向后走"),
        new(132, "Идти влево", "Walk left", "向左走"),
        new(133, "Идти вправо", "Walk right", "向右走"),
        new(134, "Бег", "Run", "奔跑"),
        new(135, "Использовать", "Use", "使用"),
        new(136, "Использовать (вторая клавиша)", "Use (second key)", "使用（第二键）"),
        new(137, "Зажечь спичку", "Strike a match", "划火柴"),
        new(138, "Фонарик", "Flashlight", "手电筒"),
        new(139, "Пропустить ролик", "Skip the cutscene", "跳过过场"),
        new(140, "Пауза", "Pause", "暂停"),
        new(141, "Отойти от кодового замка", "Step back from the keypad", "离开密码锁"),
        new(142, "Вращать предмет", "Turn a held object", "旋转手中物品"),
        new(143, "Положить предмет", "Put the object back", "放回物品"),
        new(144, "Сбросить клавиши", "Reset the keys", "恢复默认按键"),
        new(145, "Нажмите клавишу… (Escape — отмена)", "Press a key… (Escape cancels)", "请按一个键……（Escape 取消）"),
        new(146, "{0} уже у действия «{1}»: Enter — поменять, Escape — оставить", "{0} already does \"{1}\": Enter swaps, Escape keeps", "{0} 已用于“{1}”：Enter 交换，Escape 保留"),
        new(147, "Скорость обзора (геймпад)", "Look speed (pad)", "视角速度（手柄）"),
        new(148, "Мёртвая зона стика", "Stick dead zone", "摇杆死区"),
        new(149, "Кривая отклика стика", "Stick response curve", "摇杆响应曲线"),
        new(150, "Громкость", "Volume", "音量"),
        new(151, "Звуки интерфейса", "Interface sounds", "界面音效"),
        new(152, "Журнал и что при себе", "Journal and what I carry", "日志和随身物品"),
        new(161, "Двигайте ползунок, пока знак не станет едва заметен", "Move the slider until the sign is barely visible", "移动滑块，直到标志勉强可见"),
        new(162, "Готово", "Done", "完成"),
        new(163, "← → — яркость, Enter — готово", "← → brightness, Enter done", "← → 调整亮度，Enter 完成"),
        new(165, "↑ ↓ выбор   ← → изменить   Enter — выбрать   Escape — назад", "↑ ↓ choose   ← → change   Enter select   Escape back", "↑ ↓ 选择   ← → 调整   Enter 确认   Escape 返回"),
        new(166, "Крестовина — выбор   A — выбрать   B — назад   LB RB — страницы", "D-pad choose   A select   B back   LB RB pages", "方向键 选择   A 确认   B 返回   LB RB 翻页"),
        new(170, "Клавиатура и мышь", "Keyboard and mouse", "键盘和鼠标"),
        new(171, "Геймпад", "Gamepad", "手柄"),
        new(180, "Субтитры", "Subtitles", "字幕"),
        new(181, "Размер субтитров", "Subtitle size", "字幕大小"),
        new(182, "Фон субтитров", "Subtitle background", "字幕背景"),
        new(183, "Подписи к звукам", "Sound captions", "声音字幕"),
        new(184, "Сюжетный режим", "Story mode", "剧情模式"),
        new(185, "Меньше мерцания", "Reduce flashing", "减少闪烁"),
        new(186, "Обычный", "Normal", "标准"),
        new(187, "Крупный", "Large", "大"),
        new(188, "Крупнее", "Larger", "更大"),
        new(189, "Самый крупный", "Largest", "最大"),
        new(190, "«Высоко»: ровнее края, но кадров примерно на четверть меньше", "High: smoother edges, but about a quarter fewer frames", "高：边缘更平滑，但帧率约低四分之一"),
    };

    /// <summary>
    /// Scans the rows from the top on each call and reads LANG.Language at that moment, so text
    /// already placed on a label stays as it was until Get is called again. With ENG, Get(186)
    /// gives "Normal", while Get(119) gives "" because no row has that number.
    /// </summary>
    public static string Get(int number) => SideText.Find(Entries, number);

    /// Every text of one language (the font's coverage and the subtitle layout are checked against them).
    public static IEnumerable<string> All(string language) => SideText.All(Entries, language);
}
