/*
 * Carries one run's mean time per write, warm-up excluded.
 */
namespace FruitShop.Bench;

internal sealed record StoreWriteResult(string StoreName, int Writes, double MicrosecondsPerWrite);
