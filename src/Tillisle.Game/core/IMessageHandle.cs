/*
 * Receives messages from MessageManager, which logs an exception thrown by Handle and carries on
 * with the remaining subscribers.
 */
namespace Tillisle.Game.Core;

public interface IMessageHandle
{
    void Handle(Message message);
}
