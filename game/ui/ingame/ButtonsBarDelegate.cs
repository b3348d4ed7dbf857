/*
 * Signature of the bar's click event, which carries no data.
 */
namespace Velmora;

public delegate void ButtonsBarDelegate();
