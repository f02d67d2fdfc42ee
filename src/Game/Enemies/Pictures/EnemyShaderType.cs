/*
 * Picks the hit flash colour: EnemyShader.GetMaterial gives white for any value but Red.
 */
namespace Bullseye.Game.Enemies.Pictures;

public enum EnemyShaderType
{
    HighLight = 0,
    Red = 1,
}
