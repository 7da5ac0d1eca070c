/*
 * Tells image items from text items in a draw list.
 */
namespace Coinworks.Engine;

public enum UiDrawKind { Image, Text }
