/*
 * Supplies rows of text and has no logic of its own: a reader finds a row by its number and takes
 * the column of the language in use. The numbers fall into three blocks, 101 to 110 for the
 * journal's labels, 121 to 131 for carried things and 141 to 173 for thoughts, with gaps between
 * them where a block can grow. All lie below 201, where CaptionText begins, so the two tables
 * share no number. The rows have the same SideText form as those in CaptionText.
 */
namespace Lampblack.Game.Text;

/// The texts of what the agent carries, the journal and the agent's thoughts, in the three
/// languages. A table of its own, numbered from 101, so the game's own table keeps its numbers.
internal static class GuidanceTable
{

    /// <summary>
    /// Columns are number, Russian, English, Chinese. A number is the row's identity, so a new text
    /// needs an unused one, and renumbering a row breaks whoever asks for it. Rows 105, 106 and 109
    /// hold a {0} to be filled in: with "J", row 109 reads "[J] journal". Row 153 instead spells
    /// out the key G in its text, in all three languages. The thoughts follow the order of the
    /// night, so 149 belongs to the ringing phone, 153 to the second loss of power and 154 to the
    /// candle going out; keep a new step's wording in line with its neighbours.
    /// </summary>
    internal static readonly SideText[] Entries =
    {
        // ---- the journal's labels
        new(101, "Журнал", "Journal", "日志"),
        new(102, "Что было сказано", "What was said", "说过的话"),
        new(103, "Инструктаж", "Briefing", "任务简报"),
        new(104, "Записки", "Notes", "笔记"),
        new(105, "[{0}] записки", "[{0}] notes", "[{0}] 笔记"),
        new(106, "[{0}] закрыть", "[{0}] close", "[{0}] 关闭"),
        new(107, "Пока ничего не прочитано", "Nothing read yet", "还没有读过任何东西"),
        new(108, "Пока тихо", "Nothing yet", "暂时还没有"),
        new(109, "[{0}] журнал", "[{0}] journal", "[{0}] 日志"),
        new(110, "Одна ночь в старом доме. Играть лучше с выключенным светом.", "A night in the building. Best played with the lights off.", "老楼里的一夜。最好关上灯玩。"),

        // ---- what the agent carries
        new(121, "Ключ с полки в прихожей", "Key from the hallway shelf", "走廊架子上的钥匙"),
        new(122, "Ключ с кухонного стола", "Key from the kitchen table", "厨房桌上的钥匙"),
        new(123, "Ключ с подоконника", "Key from the window sill", "窗台上的钥匙"),
        new(124, "Ключ из-под свечи", "Key from under the candle", "蜡烛下的钥匙"),
        new(125, "Коробок спичек", "Box of matches", "一盒火柴"),
        new(126, "Молоток", "Hammer", "锤子"),
        new(127, "Фонарик", "Flashlight", "手电筒"),
        new(128, "Ключ от входной двери", "Front door key", "大门钥匙"),
        new(129, "Ржавый ключ", "Rusty key", "生锈的钥匙"),
        new(130, "Железный ключ", "Iron key", "铁钥匙"),
        new(131, "Дневник агента", "The agent's diary", "特工的日记"),

        // ---- the agent's thoughts, one for each step of the night
        new(141, "Линда, испытуемая №24, живёт в квартире №1. Это наверху.", "Linda, subject 24, lives in apartment 1. Upstairs.", "琳达，24号对象，住在1号公寓。在楼上。"),
        new(142, "Квартира №1. Темно — в прихожей должен быть выключатель.", "Apartment 1. It's dark; there must be a light switch in the hallway.", "1号公寓。好黑，走廊里应该有电灯开关。"),
        new(143, "Что это было?… Дверь в комнату заперта. Ключ должен быть где-то в прихожей.", "What was that?… The room door is locked. Its key must be somewhere in the hallway.", "刚才那是什么？……房门锁着。钥匙一定在走廊的某个地方。"),
        new(144, "Этот ключ должен подойти к двери в комнату — той, что у ниши.", "This key should open the room door, the one by the niche.", "这把钥匙应该能打开房门——壁龛旁边的那扇。"),
        new(145, "Гостиная. Надо осмотреться.", "The living room. Let me look around.", "客厅。四处看看。"),
        new(146, "Телевизор включился сам. Надо его выключить.", "The television switched itself on. I should turn it off.", "电视自己开了。我得把它关掉。"),
        new(147, "В дверях кто-то стоял… Кухня — в конце коридора.", "Someone was standing in the doorway… The kitchen is at the end of the corridor.", "门口站着一个人……厨房在走廊尽头。"),
        new(148, "Из кухни постучали в ответ. Попробую открыть ещё раз.", "Someone knocked back from the kitchen. Try the door again.", "厨房里有人回敲。再试一次开门。"),
        new(149, "Звонит телефон. Надо ответить.", "The phone is ringing. Answer it.", "电话在响。接电话。"),
        new(150, "На подоконнике что-то лежит.", "Something is lying on the window sill.", "窗台上有东西。"),
        new(151, "Маленький ключ. Может, от шкафа в спальне?", "A small key. The wardrobe in the bedroom, perhaps?", "一把小钥匙。也许是卧室衣柜的？"),
        new(152, "В шкафу спички. Пригодятся.", "Matches in the wardrobe. They'll be useful.", "衣柜里有火柴。用得上。"),
        new(153, "Свет снова погас. Свечи в спальне — спичку зажигает G.", "The power is gone again. The candles in the bedroom: G strikes a match.", "又停电了。卧室里的蜡烛——按G划火柴。"),
        new(154, "Одна свеча погасла… Там, где она стояла, что-то лежит.", "A candle went out… Something lies where it stood.", "一支蜡烛灭了……它原来的位置有东西。"),
        new(155, "Этот ключ, должно быть, от кухонного шкафчика.", "This key must be for the kitchen cabinet.", "这把钥匙应该是开厨房橱柜的。"),
        new(156, "В шкафчике молоток. Возьму.", "A hammer in the cabinet. Take it.", "橱柜里有把锤子。拿上。"),
        new(157, "Кладовка заперта. На кухонном столе лежал ключ.", "The storeroom is locked. There was a key on the kitchen table.", "储藏室锁着。厨房桌上有把钥匙。"),
        new(158, "Ключ со стола должен открыть кладовку.", "The key from the table should open the storeroom.", "桌上的钥匙应该能打开储藏室。"),
        new(159, "Это он — наш агент… Дверь в ванную заколочена. Молоток.", "It's him, our agent… The bathroom door is boarded up. The hammer.", "是他——我们的特工……浴室门被钉死了。用锤子。"),
        new(160, "Ванная. На раковине свеча.", "The bathroom. A candle on the sink.", "浴室。洗手池上有支蜡烛。"),
        new(161, "За шторкой в ванной что-то есть…", "Something is behind the bath curtain…", "浴帘后面有东西……"),
        new(162, "Спичка погасла насовсем, коробка пропала. Его дневник у ванны.", "The match is out for good, and the box is gone. His diary is by the bath.", "火柴彻底灭了，火柴盒也不见了。他的日记在浴缸旁边。"),
        new(163, "Она здесь. Надо выбираться из ванной.", "She is here. Get out of the bathroom.", "她就在这里。快离开浴室。"),
        new(164, "Спрятаться от неё — в большой шкаф у двери спальни или под стол в гостиной. Там, где она стояла, в туалете, на полу что-то блестит.", "Hide from her: the big wardrobe by the bedroom door, or under the living-room table. Where she stood, in the toilet, something glints on the floor.", "躲开她——卧室门边的大衣柜里，或客厅的桌子下面。她站过的厕所里，地上有东西在闪。"),
        new(165, "Ключ от входной двери! Вниз — и наружу.", "The front door key! Downstairs, and out.", "大门钥匙！下楼，出去。"),
        new(166, "Где я?… Лучше взять фонарик.", "Where am I?… Better take the flashlight.", "我在哪儿？……最好带上手电筒。"),
        new(167, "Вперёд по коридору.", "On down the passage.", "沿着通道往前走。"),
        new(168, "Чёртов фонарик. Дальше — в темноте.", "The flashlight's dead. On in the dark.", "手电筒坏了。在黑暗中继续前进。"),
        new(169, "Всё снова обычное… и у меня ключ. От какой он двери?", "It's all ordinary again… and I have a key. Which door is it for?", "一切又恢复正常了……我手里有把钥匙。是开哪扇门的？"),
        new(170, "Дальше должен быть ещё один ключ.", "There must be another key further on.", "前面一定还有一把钥匙。"),
        new(171, "Этот ключ — от другой запертой двери.", "This key is for the other locked door.", "这把钥匙是开另一扇锁着的门的。"),
        new(172, "Кодовый замок. Код был в инструктаже — он в журнале.", "A keypad. The code was in the briefing; it's in the journal.", "密码锁。密码在任务简报里——日志里有。"),
        new(173, "Дверь открыта. Прочь отсюда.", "The door is open. Get out of here.", "门开了。离开这里。"),
    };
}
