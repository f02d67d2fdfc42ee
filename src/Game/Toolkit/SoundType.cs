namespace Bullseye.Game.Toolkit;

/// <summary>
/// The sound effects. Each member's clip is the file named exactly like the member in
/// "Audios/Other/", which is why most names are the designers' Chinese words.
/// </summary>
public enum SoundType
{
    按钮 = 0,
    爆炸 = 1,
    不能 = 2,
    出金币 = 3,
    敌人攻击大 = 4,
    敌人攻击小 = 5,
    点击查看 = 6,
    关卡clear = 7,
    击碎靶子 = 8,
    击中靶子 = 9,
    击中铠甲 = 10,
    奖励产生 = 11,
    精准 = 12,
    铠甲出现 = 13,
    铠甲破裂 = 14,
    升级 = 15,
    收金币 = 16,
    炸弹 = 17,
    装进槽中 = 18,
    装填中 = 19,
    GameOver = 20,
    靶子爆开 = 21,
    卡弹 = 22,
    切枪 = 23,
    换弹_尾 = 24,
    换弹_头 = 25,
    收进背包 = 26,
    通关 = 27,
    解锁 = 28,
    锁住 = 29,
    Score = 30,
    神秘礼物 = 31,
}
