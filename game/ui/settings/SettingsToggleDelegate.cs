/*
 * Hands over the clicked toggle so the handler can set its value.
 */
namespace Velmora;

public delegate void SettingsToggleDelegate(SettingsToggle aToggle);
