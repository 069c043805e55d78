/*
 * Tells four kinds of share apart; an unset value equals GET_COINS.
 */
namespace Brindlewick.Online;

public enum ShareType
{
    GET_COINS = 0,
    LEVEL_COMPLETE = 1,
    BEAT = 2,
    INVITE = 3,
}
