#!/usr/bin/env python3
"""Writes the skill and stage-buff data assets under assets/data from the tables here. Run from the repo root."""
import json, os

def pack(kind, value, skilltype="Attack", **extra):
    d = {"$type": kind, "skilltype": skilltype}
    d.update(extra)
    return {"skill": d, "skillValue": value}

def hit(v): return pack("Hit", v)
def combo(v, n, interval=0.2): return pack("ComboAttack", v, attackCount=n, interval=interval)
def dot(kind, v): return pack(kind, v)
def heal(v): return pack("Heal", v, "Buff")
def shield(): return pack("Shield", 0, "Buff")
def attack_up(v): return pack("ModifyAttackPower", v, "Buff", skillTarget="Self")
def taunt(): return pack("ChangeTargetToSelf", 0, "Debuff")
def stun(kind="Stun", turns=1.5): return pack(kind, turns, "Debuff", shakeDuration=1.0)

def skill(packs, target="Opponent", rng="Solo", effect="Hit", point="Center", buff="None", turns=0, loop=False,
          projectile=False, sound="StarApplied", buff_point="Floor"):
    return {"skillTarget": target, "skillRange": rng, "skillEffect": effect, "skillEffectPointType": point,
            "isProjectile": projectile, "buffEffect": buff, "buffEffectPointType": buff_point, "isLoopEffect": loop,
            "buffDurationTurn": turns, "skillPacks": packs, "effectSound": sound}

def heal_skill(v, effect="Heal"): return skill([heal(v)], target="Self", effect=effect, point="Floor", sound="HealingSkillCast")
def shield_skill(turns): return skill([shield()], target="Self", effect="Shield", point="Floor", buff="Shield", turns=turns, loop=True)
def rage_skill(v, turns): return skill([attack_up(v)], target="Self", effect="AttackUp", point="Floor", buff="AttackUp", turns=turns, loop=True)
def dot_skill(kind, buff, v_hit, v_dot, turns):
    packs = ([hit(v_hit)] if v_hit else []) + [dot(kind, v_dot)]
    return skill(packs, buff=buff, turns=turns, loop=True)
def stun_skill(v_hit, kind="Stun", buff="Stun"):
    # The stun's stars circle over the head.
    return skill([hit(v_hit), stun(kind)], buff=buff, turns=1, loop=True, buff_point="Top")
def global_skill(v, effect="ElementHit"): return skill([hit(v)], rng="Global", effect=effect)

SKILLS = {
    "sk_quick_jab": skill([hit(1.6)]),
    "sk_hardened_hide": shield_skill(1),
    "sk_twin_strike": skill([combo(0.9, 2)]),
    "sk_venom_bite": dot_skill("Poisoning", "Poison", 1.0, 0.35, 3),
    "sk_rallying_howl": rage_skill(1.5, 2),
    "sk_skull_crack": stun_skill(1.2),
    "sk_rending_claws": dot_skill("Bleeding", "Bleeding", 1.0, 0.35, 3),
    "sk_taunting_roar": skill([taunt()], effect="Taunt", buff="Taunt", turns=2, loop=True),
    "sk_crushing_blow": skill([hit(2.2)]),
    "sk_second_wind": heal_skill(0.2),
    "sk_leaf_volley": skill([hit(1.8)], effect="ElementHit"),
    "sk_sap_mend": heal_skill(0.2, "Nature_ForestEnergy"),
    "sk_thorn_snare": stun_skill(1.2, "Fascination", "Fascination"),
    "sk_wild_bloom": global_skill(1.2),
    "sk_tide_lash": skill([hit(1.8)], effect="ElementHit"),
    "sk_spring_blessing": heal_skill(0.22, "Water_LifeFountain"),
    "sk_frost_bind": stun_skill(1.2, "Paralysis", "Stun"),
    "sk_crashing_wave": global_skill(1.2),
    "sk_boulder_toss": skill([hit(1.9)], effect="ElementHit", projectile=True),
    "sk_granite_guard": shield_skill(2),
    "sk_quake_stomp": stun_skill(1.2),
    "sk_rockslide": global_skill(1.2),
    "sk_flame_lick": dot_skill("Burn", "Burn", 1.2, 0.3, 2),
    "sk_kindle": rage_skill(1.6, 2),
    "sk_searing_brand": dot_skill("Burn", "Burn", 0, 0.7, 2),
    "sk_eruption": global_skill(1.3),
    "sk_rune_ward": shield_skill(1),
    "sk_rune_keen_edge": skill([hit(1.8)]),
    "sk_rune_mending": heal_skill(0.18, "Nature_ForestEnergy"),
    "sk_rune_venom": dot_skill("Poisoning", "Poison", 0, 0.6, 3),
    "sk_rune_storm": skill([combo(0.7, 3)], effect="ElementHit"),
    "sk_rune_stillness": stun_skill(1.0, "Paralysis", "Stun"),
    "sk_rune_valor": rage_skill(1.5, 3),
    "sk_rune_thorns": dot_skill("Bleeding", "Bleeding", 1.1, 0.3, 3),
    "sk_rune_cinders": dot_skill("Burn", "Burn", 0, 0.7, 2),
    "sk_rune_aegis": shield_skill(2),
    "sk_rune_cataclysm": global_skill(1.5),
    "sk_rune_sovereign": stun_skill(1.8),
    "sk_boss_strangling_roots": stun_skill(1.2, "Fascination", "Fascination"),
    "sk_boss_verdant_rebirth": heal_skill(0.15, "Nature_ForestEnergy"),
    "sk_boss_maelstrom": skill([hit(2.0)], effect="ElementHit"),
    "sk_boss_glacial_shell": shield_skill(1),
    "sk_boss_tectonic_slam": stun_skill(1.4),
    "sk_boss_bedrock": shield_skill(1),
    "sk_boss_cinder_storm": dot_skill("Burn", "Burn", 1.3, 0.3, 2),
    "sk_boss_blazing_fury": rage_skill(1.4, 2),
}

def buff(kind, moment, effect, value, **extra):
    b = {"$type": effect}
    b.update(extra)
    return {"stageBuffType": kind, "buffExecuteType": moment, "buffPack": {"buff": b, "buffValue": value}}

STAGE_BUFFS = {
    "sb_restore_health_s": buff("RestoresHealth", "OneOff", "RestoresHealth", 0.3),
    "sb_restore_health_l": buff("RestoresHealth", "OneOff", "RestoresHealth", 0.6),
    "sb_summons_restore_s": buff("SummonsRestoreHealth", "OneOff", "SummonsRestoreHealth", 0.3),
    "sb_summons_restore_l": buff("SummonsRestoreHealth", "OneOff", "SummonsRestoreHealth", 0.6),
    "sb_enhance_defence": buff("EnhanceDefence", "OneOff", "EnhanceDefence", 0.75),
    "sb_resist_nature": buff("ElementResistance", "OneOff", "ElementalResistance", 0.3, elementType="Nature"),
    "sb_resist_water": buff("ElementResistance", "OneOff", "ElementalResistance", 0.3, elementType="Water"),
    "sb_resist_stone": buff("ElementResistance", "OneOff", "ElementalResistance", 0.3, elementType="Stone"),
    "sb_resist_fire": buff("ElementResistance", "OneOff", "ElementalResistance", 0.3, elementType="Fire"),
    "sb_crit_chance_s": buff("EnhanceCriticalChance", "OneOff", "EnhanceCriticalChance", 0.1),
    "sb_crit_chance_l": buff("EnhanceCriticalChance", "OneOff", "EnhanceCriticalChance", 0.2),
    "sb_crit_damage_s": buff("EnhanceCriticalDamage", "OneOff", "EnhanceCriticalDamage", 0.25),
    "sb_crit_damage_l": buff("EnhanceCriticalDamage", "OneOff", "EnhanceCriticalDamage", 0.5),
    "sb_regeneration": buff("Regeneration", "EndTurn", "RestoresHealth", 0.05),
    "sb_berserkers_rage": buff("BerserkersRage", "Attack", "BerserkersRage", 0.5),
    "sb_reward_gold_s": buff("IncreaseRewardGolds", "ClearStage", "IncreaseRewardGolds", 0.2),
    "sb_reward_gold_l": buff("IncreaseRewardGolds", "ClearStage", "IncreaseRewardGolds", 0.4),
    "sb_max_health_s": buff("IncreaseMaxHealth", "OneOff", "IncreaseMaxHealth", 0.1),
    "sb_max_health_l": buff("IncreaseMaxHealth", "OneOff", "IncreaseMaxHealth", 0.2),
}

def write(folder, assets):
    os.makedirs(folder, exist_ok=True)
    for key, asset in assets.items():
        with open(os.path.join(folder, key + ".json"), "w") as f:
            json.dump(asset, f, indent=2)
            f.write("\n")

def check(table, field, assets):
    rows = json.load(open(f"assets/tables/{table}.json"))["rows"]
    keys = {r[field].rsplit("/", 1)[1] for r in rows}
    missing, extra = keys - assets.keys(), assets.keys() - keys
    if missing or extra: raise SystemExit(f"{table}: missing {sorted(missing)} extra {sorted(extra)}")

check("Skill", "SkillData", SKILLS)
check("StageBuff", "BuffData", STAGE_BUFFS)
write("assets/data/skills", SKILLS)
write("assets/data/stagebuffs", STAGE_BUFFS)
print(len(SKILLS), "skills,", len(STAGE_BUFFS), "stage buffs")
