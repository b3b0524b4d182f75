// Copies the fonts, licences, country list and flags we ship from node_modules into assets/.
// Usage: node extract.js ASSETS_DIR
'use strict';

const fs = require('fs');
const path = require('path');
const countries = require('i18n-iso-countries');

// The flag picker falls back to the 185th country, so the list must reach it.
const MIN_COUNTRIES = 185;

/**
 * An argument is resolved against the working directory; the default is found from the script's
 * own folder, two levels up, wherever it is run from.
 */
const assetsDir = path.resolve(process.argv[2] || path.join(__dirname, '..', '..', 'assets'));
const modules = path.join(__dirname, 'node_modules');
const pkg = (name, ...rest) => path.join(modules, name, ...rest);

// Shipped unmodified: Saira's licence reserves its name for the original files.
const FONT_COPIES = [
  ['@expo-google-fonts/saira', '400Regular/Saira_400Regular.ttf', 'Saira-Regular.ttf'],
  ['@expo-google-fonts/saira', '500Medium/Saira_500Medium.ttf', 'Saira-Medium.ttf'],
  ['@expo-google-fonts/saira', '600SemiBold/Saira_600SemiBold.ttf', 'Saira-SemiBold.ttf'],
  ['@expo-google-fonts/saira', '700Bold/Saira_700Bold.ttf', 'Saira-Bold.ttf'],
  ['@expo-google-fonts/saira-semi-condensed', '500Medium/SairaSemiCondensed_500Medium.ttf', 'SairaSemiCondensed-Medium.ttf'],
  ['@expo-google-fonts/saira-semi-condensed', '600SemiBold/SairaSemiCondensed_600SemiBold.ttf', 'SairaSemiCondensed-SemiBold.ttf'],
];

/**
 * Rows hold the package, the file inside it and the new name. The renaming matters: the sources
 * are all called LICENSE_FONT or LICENSE and would overwrite one another in the single target
 * folder.
 */
const LICENCE_COPIES = [
  ['@expo-google-fonts/saira', 'LICENSE_FONT', 'Saira-OFL.txt'],
  ['@expo-google-fonts/saira-semi-condensed', 'LICENSE_FONT', 'SairaSemiCondensed-OFL.txt'],
  ['@expo-google-fonts/noto-sans-jp', 'LICENSE_FONT', 'NotoSansJP-OFL.txt'],
  ['flag-icons', 'LICENSE', 'flag-icons-MIT.txt'],
  ['i18n-iso-countries', 'LICENSE', 'i18n-iso-countries-MIT.txt'],
];

/**
 * Overwrites files of the same name but deletes nothing, so a file dropped from a list stays in
 * the folder. A missing source throws and ends the run.
 */
function copyAll(list, destDir) {
  fs.mkdirSync(destDir, { recursive: true });
  for (const [name, file, dest] of list) {
    fs.copyFileSync(pkg(name, file), path.join(destDir, dest));
  }
}

// Accent- and case-blind, so "Åland Islands" sorts among the A's on every machine.
function sortKey(name) {
  // NFD splits "Å" into "A" and a combining ring, the \p{M} pattern drops the ring, and the key
  // becomes "aland islands".
  return name.normalize('NFD').replace(/\p{M}/gu, '').toLowerCase();
}

function buildCountryList(flagSource) {
  const list = [];
  for (const upper of Object.keys(countries.getAlpha2Codes())) {
    const alpha2 = upper.toLowerCase();
    // Keeping only countries with a flag file lets writeFlags copy every entry without checking
    // again.
    if (!fs.existsSync(path.join(flagSource, alpha2 + '.svg'))) {
      console.warn(`no flag for ${upper}; left out`);
      continue;
    }
    // Parsing in base 10 turns a zero-padded code such as "004" into the number 4.
    list.push({
      id: parseInt(countries.alpha2ToNumeric(upper), 10),
      name: countries.getName(upper, 'en'),
      alpha2,
    });
  }
  // Compares with plain operators, not the machine's locale, so positions do not vary between
  // machines. Equal names fall back to alpha2, which is unique here, so no pair is left undecided.
  list.sort((a, b) => {
    const ka = sortKey(a.name), kb = sortKey(b.name);
    return ka < kb ? -1 : ka > kb ? 1 : a.alpha2 < b.alpha2 ? -1 : 1;
  });
  // A profile stores the index and reads it back as a 1-based position.
  return list.map((c, i) => ({ ...c, index: i + 1 }));
}

function writeCountries(dir, list) {
  const rows = list.map((c) => '    ' + JSON.stringify(c));
  fs.writeFileSync(path.join(dir, 'countries.json'), '{\n  "countries": [\n' + rows.join(',\n') + '\n  ]\n}\n');
}

function writeFlags(flagSource, flagDir, list) {
  // Emptying the folder first removes flags of countries no longer in the list; force lets the
  // first run pass when the folder does not exist yet.
  fs.rmSync(flagDir, { recursive: true, force: true });
  fs.mkdirSync(flagDir, { recursive: true });
  for (const { alpha2 } of list) {
    fs.copyFileSync(path.join(flagSource, alpha2 + '.svg'), path.join(flagDir, alpha2 + '.svg'));
  }
}

function main() {
  copyAll(FONT_COPIES, path.join(assetsDir, 'Fonts'));
  copyAll(LICENCE_COPIES, path.join(assetsDir, 'licenses'));

  const flagSource = pkg('flag-icons', 'flags', '4x3');
  const list = buildCountryList(flagSource);
  // Checked before the country table and flags are touched, so a short list leaves the earlier
  // ones in place. Fonts and licences have already been copied by then.
  if (list.length < MIN_COUNTRIES) {
    console.error(`only ${list.length} countries have flags; at least ${MIN_COUNTRIES} are needed`);
    process.exit(1);
  }
  const flagsRoot = path.join(assetsDir, 'Country-Flags-xxxhdpi');
  fs.mkdirSync(flagsRoot, { recursive: true });
  writeCountries(flagsRoot, list);
  writeFlags(flagSource, path.join(flagsRoot, '128x128'), list);
  // Index 184 is the entry whose stored 1-based index is 185; the check above guarantees it
  // exists.
  console.log(`countries: ${list.length}; entry 185 is ${list[184].name}`);
}

main();
