/*
 * Selects a button's look: at rest, pushed down or glowing.
 */
namespace FruitNine.Art.Images;

public enum ButtonState { Idle, Pressed, Lit }
