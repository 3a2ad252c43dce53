/*
 * Holds the story, menu and cutscene texts that Localization looks up by number. Localization does
 * not search these rows: it copies them once into one array per language, sized by the highest
 * number, and then indexes those arrays directly. The order of rows is therefore free, but a
 * repeated number silently keeps the later row, a negative one throws while the arrays are filled,
 * and a very high one enlarges all three. Numbers with no row, such as 0 or 14 to 19, stay null
 * there and count as misses, so the previously found text is returned again.
 */
namespace Lampblack.Game.Text;

/// Every text of the game in its three languages, by number. Texts are kept exactly as
/// written, double and trailing spaces included: the labels are laid out around them.
internal static class TextTable
{
    /// <summary>
    /// The three strings are positional, and Localization picks Rus for column 0, Eng for column 1
    /// and China for any other, so two swapped translations still compile and appear under the
    /// wrong language. An empty string counts as a found text and replaces the remembered one,
    /// unlike a missing row: with ENG, asking for 2 and then for 15 gives "Locked" both times,
    /// whereas an empty row 15 would give an empty label. Give a text that should show nothing a
    /// row of its own instead of leaving its number out.
    /// </summary>
    internal readonly record struct Entry(int Number, string Rus, string Eng, string China);

    // 14 to 19 were never written; 9 and 39 are the same word on two screens.
    internal static readonly Entry[] Entries =
    {
        new(1, "Что-то похожее на куб", "Something like a cube", "类似于立方体的东西"),
        new(2, "Заперто", "Locked", "锁定"),
        new(3, "Я думаю лучше все-таки взять фонарик с собой", "I think it's better to take a flashlight with you after all", "我觉得还是随身带个手电筒比较好"),
        new(4, "Фотография бабули", "Granny's photo", "奶奶的照片"),
        new(5, "Чайник", "Teapot", "茶壶"),
        new(6, "Хлебница", "Bread box", "面包盒"),
        new(7, "Старт", "Start", "开始"),
        new(8, "Графика", "Graphics", "图形"),
        new(9, "Выход", "Exit", "退出"),
        new(10, "« ПРОБЕЛ » - ПРОДОЛЖИТЬ", "« SPACE » - CONTINUE", "« 空白 » - 简历"),
        new(11, "Низко", "Low", "低"),
        new(12, "Средне", "Medium", "中"),
        new(13, "Высоко", "High", "高"),
        new(20, "KRN: Код 6047.", "KRN: Code 6047.", "KRN: 代码 6047."),
        new(21, "Я: Исполнительный код 8132.", "I: Executive code 8132.", "I：执行代码 8132"),
        new(22, "KRN: Поясняю ситуацию: ", "KRN: I explain the situation:", "KRN: 我解释一下情况: "),
        new(23, "KRN: Мы отправили агента на задание. Его целью было получение результатов испытуемых граждан по сердечно-сосудистым заболеваниям", "KRN: We have sent an agent on a task. Its purpose was to obtain the results of the tested citizens for cardiovascular diseases", "KRN: 我们派了一个特工去执行任务 其目的是获得心血管疾病测试的结果"),
        new(24, "KRN: Они проходили лечение в одной из наших лабораторий экспериментальными препаратами", "KRN: They were treated in one of our laboratories with experimental drugs", "KRN: 他们在我们的一个实验室用实验药物治疗"),
        new(25, "KRN: По результатам исследований испытуемые практически вылечились и были отправлены по домам под наблюдением наших специалистов", "KRN: According to the results of the research, the subjects were practically cured and were sent home under the supervision of our specialists", "KRN: 根据研究结果，受试者实际上已经治愈，并在我们的专家的监督下被送回家"),
        new(26, "KRN: но....", "KRN: but....", "KRN: 但是...."),
        new(27, "KRN: ... отчёта от отправленного нами агента не поступало уже 72 часа. ", "KRN: ... the report from the agent we sent has not been received for 72 hours.", "KRN: ... 我们发送的代理报告已有 72 小时未收到. "),
        new(28, "KRN: ... Тебе необходимо узнать причину неявки агента и его результатов. ", "KRN: ... You need to find out the reason for the agent's non-appearance and its results.", "KRN: ... 您需要找出代理不出现的原因及其结果. "),
        new(29, "KRN: ... Испытуемая №24 проживает в квартире №1, имя её: Линда. Ранее работала комендантом", "KRN: ... Subject No. 24 lives in apartment №. 1, her name is Linda. Previously, she worked as a commandant", "KRN: ... 24 号对象住在1号公寓她叫琳达 此前，她曾担任指挥官"),
        new(30, "KRN: ... Координаты у тебя уже в приложении. Ты ОБЯЗАН выполнить это поручение. Ожидаем отчёт!", "KRN: ... You already have the coordinates in the app. You MUST fulfill this assignment. We are waiting for the report!", "KRN: ... 您已经在应用程序中的坐标。 你必须完成这项任务。 我们正在等待报告！"),
        new(31, "Закрыто. Ключ должен быть у коменданта", "Closed. The commandant must have the key", "关闭。 指挥官必须有钥匙"),
        new(32, "Что за?...", "What the?...", "搞什么?..."),
        new(33, "Смерть", "Death", "死亡"),
        new(34, "Вы можете спрятаться в шкафу или под столом", "You can hide in the closet or under the table", "你可以躲在衣柜里或桌子下面"),
        new(35, "Используйте фонарик", "Use the flashlight", "要使用手电筒，请按<T>"),
        new(36, "Чертов фонарик", "Damn flashlight", "该死的手电筒"),
        new(37, "Настройки", "Settings", "暂停"),
        new(38, "Продолжить", "Continue", "继续"),
        new(39, "Выход", "Exit", "退出"),
        new(40, "Я:  Приём...", "Me: Reception...", "我：接待。.."),
        new(41, "KRN: .........", "KRN: .........", "KRN: ........."),
        new(42, "Я: Ответьте", "Me: Answer me", "我：回答我"),
        new(43, "KRN: Ты жив?", "KRN: Are you alive?", "KRN：你还活着吗？"),
        new(44, "Я: Вас это удивляет? Вы что там надумали черт побери", "Me: Does this surprise you? What the hell are you up to", "我：这让你感到惊讶吗？ 你到底在干什么"),
        new(45, "KRN: ( Разговоры на фоне ) .......", "KRN: (Conversations in the background ) .......", "KRN：（在后台对话）。......"),
        new(46, "Я: Решили принудительно отправить для участия в вашем эксперименте??? ", "Me: Have you decided to forcibly send me to participate in your experiment???", "我：你决定强行派我参加你的实验吗？??"),
        new(47, "KRN: Где вы сейчас находитесь агент?", "KRN: Where are you currently an agent?", "KRN：你目前在哪里代理？"),
        new(48, "KRN: ... Координаты ваши, агент! ", "KRN: ... The coordinates are yours, Agent!", "KRN：。.. 坐标是你的探员 "),
        new(49, "Я: Знаете что... ", "Me: You know what...", "我：你知道吗。.."),
        new(50, "Я: Иди ты на..", "Me: Go you FU*...!!!", "我: 去他妈的"),
        new(51, "Конец", "End", "结束"),
        new(52, "...", "...", "开发人员：Zartenox"),
        new(53, "Музыка: Talvask", "Music: Talvask", "音乐: Talvask"),
        new(54, "Спасибо!", "Thanks a lot!", "多謝。!"),
        new(55, "Пациентка ведёт себя очень странно. У неё наблюдаются короткосрочные проблески агрессии", "The patient behaves very strangely. She shows short flashes of aggression", "患者的行为非常奇怪。她会出现短暂的攻击性发作"),
        new(56, "Пациентка жалуется на сильные провалы в памяти и головные боли", "The patient complains of severe memory lapses and headaches", "患者抱怨严重的记忆缺失和头痛"),
        new(57, "Линда предложила мне чашечку горячего чая с мятой. Но что-то состояние после него у меня немного ухудшилось", "Linda offered me a cup of hot mint tea. But after it I felt a little worse", "琳达请我喝了一杯热薄荷茶。但喝完之后我的状况变得有点糟"),
        new(58, "После чая мне стало плохо, сработал рвотный рефлекс и я..... Кровь. Везде вижу //", "After the tea I felt sick, my gag reflex kicked in and I..... Blood. I see it everywhere //", "喝完茶后我感到恶心，一阵干呕，我..... 血。到处都是 //"),
        new(59, "Состояние пациентки стабильно. Внешние показатели в норме, произвел сбор анализа крови для лаборатории.", "The patient's condition is stable. External readings are normal, I took a blood sample for the laboratory.", "患者情况稳定。外部指标正常，已采集血样送往实验室。"),
        new(60, "..........................................................", "..........................................................", ".........................................................."),
        new(61, "Чувствительность", "sensitivity", "敏感度"),
        new(62, "Звук", "Sound", "声音"),
    };
}
