/*
 * Names two kinds of generator, gold and mana, by fixed numbers.
 */
namespace Game;

public enum GeneratorType
{
    Gold = 0,
    Mana = 1,
}
